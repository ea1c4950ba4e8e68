using System.Numerics;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.Tweening;
using Shamble.Engine.UI;
using Shamble.Game.Horde;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;

namespace Shamble.Game.Match;

/// <summary>
/// The bonus-card picker of an end-of-level view: a row of face-down cards that pulse gently from the first
/// frame. Tapping one turns it over to show a bonus drawn at random among three (the slot only decides where
/// it shows), stores the bonus for the next scenes, locks every card and enables the collect button. A pick
/// also clears the stored best progress and freezes the progress bar for the rest of the scene.
/// </summary>
public class CardReference : Script
{
    /// <summary>Bonus 0: a longer attack reach, stored under "MaxJump".</summary>
    public const string MaxJumpKey = "MaxJump";

    /// <summary>Bonus 1: timed regeneration of the members' hit points, stored under "LivesInTime".</summary>
    public const string LivesInTimeKey = "LivesInTime";

    /// <summary>Bonus 2: a full heal on killing a police officer, stored under "RegenerateOnKill".</summary>
    public const string RegenerateOnKillKey = "RegenerateOnKill";

    /// <summary>Largest stacked strength of a reach or regeneration bonus kept in the store; more cards add nothing.</summary>
    public const float MaxStoredBonus = 1000f;

    /// <summary>The number of different bonuses.</summary>
    public const int BonusCount = 3;

    /// <summary>The collect button; pressable once a card is picked.</summary>
    public Button? buttonCollect;

    /// <summary>The face-down cards, one per slot.</summary>
    public List<Button> buttons = new();

    /// <summary>The card faces, in the same slot order; hidden until revealed.</summary>
    public List<Image> images = new();

    /// <summary>The face of each bonus, by bonus number.</summary>
    public List<Sprite> sprites = new();

    /// <summary>Seconds the picked card takes to turn over.</summary>
    public float time = 0.5f;

    /// <summary>Seconds of one swing of the pulse.</summary>
    public float timeScale = 0.5f;

    /// <summary>Scale of a card at the low end of the pulse.</summary>
    public float minscale = 1f;

    /// <summary>Scale of a card at the high end of the pulse.</summary>
    public float maxScale = 1f;

    /// <summary>The running pulses.</summary>
    public List<Tween> tweens = new();

    private bool _picked;

    /// <summary>The bonus of the last pick, or −1 before one.</summary>
    public int PickedBonus { get; private set; } = -1;

    /// <summary>
    /// Whether the picked bonus was the player's already and the pick could not make it stronger: heal on kill
    /// owned before, or a reach or regeneration card at its largest stored strength (or worth nothing here).
    /// </summary>
    public bool PickedOwned { get; private set; }

    /// <summary>Starts every face-down card pulsing between its low and high scale.</summary>
    protected override void OnFirstFrame()
    {
        foreach (var card in buttons)
        {
            card.Transform.LocalScale = new Vector3(minscale);
            // On real time, so the cards keep breathing while the game world is paused.
            var pulse = card.Transform.TweenScale(new Vector3(maxScale), timeScale)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUnscaledTime();
            tweens.Add(pulse);
        }
    }

    /// <summary>Picks the card in slot <paramref name="id"/> (bound to that card's button).</summary>
    public void OnClick(int id)
    {
        if (_picked) return;
        if (id < 0 || id >= buttons.Count || id >= images.Count || sprites.Count < BonusCount)
        {
            Log.Error($"CardReference on \"{Name}\" has no card {id} to turn over (cards {buttons.Count}, faces {images.Count}, bonus faces {sprites.Count}).");
            return;
        }
        _picked = true;
        GameCue.Raise(this, GameSounds.Card);
        if (buttonCollect is not null) buttonCollect.Interactable = true;
        foreach (var pulse in tweens) pulse.Kill();
        foreach (var card in buttons) card.Interactable = false;

        var bonus = Rand.Range(0, BonusCount);
        PickedBonus = bonus;
        PickedOwned = CannotGrow(bonus);
        var face = images[id];
        face.Sprite = sprites[bonus];
        face.Transform.LocalScale = Vector3.Zero;
        face.Object.SetActive(true);
        buttons[id].Object.SetActive(false);
        face.Transform.TweenScale(Vector3.One, time).SetUnscaledTime();

        Store(bonus);
        if (ProgressDistance.obj is { Exists: true } progress) progress.canUpdateInPrefs = false;
        Prefs.DeleteKey(ProgressDistance.ProgressKey);
    }

    private bool CannotGrow(int bonus)
    {
        if (bonus == 2) return Prefs.HasKey(RegenerateOnKillKey);
        var key = bonus == 0 ? MaxJumpKey : LivesInTimeKey;
        if (!Prefs.HasKey(key)) return false;
        var amount = BonusSettings.obj is { Exists: true } settings ? bonus == 0 ? settings.newJump : settings.lives : 0f;
        return amount <= 0f || Prefs.GetFloatInRange(key, 0f, 0f, MaxStoredBonus, Log) >= MaxStoredBonus;
    }

    private void Store(int bonus)
    {
        var settings = BonusSettings.obj is { Exists: true } b ? b : null;
        if (bonus == 2)
        {
            Prefs.SetFloat(RegenerateOnKillKey, 1f);
            return;
        }
        if (settings is null)
        {
            Log.Error("CardReference: the scene has no BonusSettings, so the card's strength is unknown and nothing is stored.");
            return;
        }
        var key = bonus == 0 ? MaxJumpKey : LivesInTimeKey;
        var amount = bonus == 0 ? settings.newJump : settings.lives;
        // Cards stack: each one raises what the earlier ones stored.
        var before = Prefs.GetFloatInRange(key, 0f, 0f, MaxStoredBonus, Log);
        Prefs.SetFloat(key, Math.Clamp(before + amount, 0f, MaxStoredBonus));
    }
}
