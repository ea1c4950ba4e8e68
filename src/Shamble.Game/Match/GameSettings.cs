using System.Globalization;
using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Tweening;
using Shamble.Game.UI;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Match;

/// <summary>
/// The scene's tuning values, the upgrade table, the pulsing mine material and the "+$" popups.
/// Published in <see cref="obj"/> on creation; the mine material starts pulsing on the first frame.
/// </summary>
public class GameSettings : Script
{
    /// <summary>The most recently created settings.</summary>
    public static GameSettings? obj;

    /// <summary>Seconds of one fade of the mine material.</summary>
    public float timeColor = 1f;

    /// <summary>The material all mines share.</summary>
    public Material? materialMina;

    /// <summary>The mine colour, opaque; set on the first frame.</summary>
    public Color colorInitila;

    /// <summary>The mine colour, transparent; set on the first frame.</summary>
    public Color colorFInal;

    public Color colorEnable = Color.White;
    public Color colorDisable = new(0.6f, 0.6f, 0.6f);
    public Color colorEnable1 = Color.White;
    public Color colorDisable1 = new(0.6f, 0.6f, 0.6f);

    /// <summary>Seconds a health bar stays visible after a change.</summary>
    public float timeHideLives = 2f;

    /// <summary>Money and score per conversion; the number on the "+$" popup.</summary>
    public int scoreOnKill = 1000;

    private string? _scoreText;
    private int _scoreTextFor;

    /// <summary>Damage of one police bullet.</summary>
    public float policeDamage = 2f;

    /// <summary>The upgrade table.</summary>
    public LevelConfig levelConfig = new();

    public float militaryDamage = 5f;

    /// <summary>Development switch: grants 100000 once, then clears itself.</summary>
    public bool testaddMoney;

    /// <summary>Seconds a "+$" popup lives.</summary>
    public const float ScoreLifetime = 1.5f;

    /// <summary>Shows the "+$" popup 3 units above <paramref name="position"/>; it is gone 1.5 s later.</summary>
    public void CreateScore(Vector3 position)
    {
        var controller = GameController.obj;
        var template = controller is { Exists: true } ? controller.templateScore : null;
        if (template is null) return;
        // Placed by position only, so the popup keeps the rotation its template gives it.
        var popup = Scene.Instantiate(template, position + new Vector3(0f, 3f, 0f));
        GameCue.Shown(this, GameSounds.Coin);
        var canvas = popup.GetInChildren<ReferenceScoreCanvas>(includeInactive: true);
        if (canvas is null)
        {
            popup.Destroy(ScoreLifetime);
            return;
        }
        var t = canvas.Transform;
        if (t.Parent is not null)
        {
            t.SetParent(null, keepWorldPlacement: true);
            popup.Destroy(ScoreLifetime);
        }
        var euler = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(euler.X, 0f, 0f);
        canvas.Object.Destroy(ScoreLifetime);
        if (canvas.text is null) return;
        canvas.text.Value = ScoreText();
    }

    /// <summary>The popup's text for the amount a conversion earns now; made once per amount (first as the level loads).</summary>
    private string ScoreText()
    {
        if (_scoreText is null || _scoreTextFor != scoreOnKill)
        {
            _scoreTextFor = scoreOnKill;
            _scoreText = "+$" + scoreOnKill.ToString(CultureInfo.InvariantCulture);
        }
        return _scoreText;
    }

    /// <summary>
    /// Runs as the level loads: publishes the settings, puts the upgrade table in this runtime, makes the runtime's
    /// feedback log (with the voices of every cue) and the popup's text, before play starts.
    /// </summary>
    protected override void OnCreate()
    {
        obj = this;
        if (Object.Scene is { } scene)
        {
            levelConfig.In(scene.Runtime);
            FeedbackLog.For(scene.Runtime);
        }
        ScoreText();
    }

    protected override void OnFirstFrame()
    {
        var material = materialMina;
        if (material is null) return;
        var c = material.Color;
        colorInitila = c.WithAlpha(1f);
        material.Color = colorInitila;
        colorFInal = c.WithAlpha(0f);
        material.TweenColor(colorFInal, timeColor, Object).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnFrame()
    {
        if (!testaddMoney) return;
        testaddMoney = false;
        if (MoneySystem.obj is { Exists: true } wallet) wallet.Add(100000);
    }
}
