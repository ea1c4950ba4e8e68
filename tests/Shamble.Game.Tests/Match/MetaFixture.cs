using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content;
using Shamble.Game.Content.UI;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;
using Shamble.Game.Tests.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Match;

/// <summary>
/// A level with the whole level UI, its settings (a small upgrade table), its bonus record and progress bar,
/// and the meta-game attached as a level builder does; a scripted pointer taps its elements.
/// </summary>
internal sealed class MetaFixture : IDisposable
{
    public MetaFixture(Prefs? prefs = null, int seed = 7, Action<LevelConfig>? table = null)
    {
        Game = new TestGame(new SceneList().Add("Meta", scene =>
        {
            SystemTemplate.AddTo(scene);
            var ui = LevelUiTemplate.AddTo(scene);
            var meta = scene.CreateObject("Settings");
            var settings = meta.Add<GameSettings>();
            settings.levelConfig = Table();
            table?.Invoke(settings.levelConfig);
            var bonus = meta.Add<BonusSettings>();
            bonus.newJump = 6f;
            bonus.lives = 2f;
            meta.Add<ProgressDistance>();
            LevelMeta.AddTo(ui, settings);
        }), prefs, seed);
        Game.Runtime.Input.Source = Input;
        Game.Start();
    }

    /// <summary>Speed from 5 by 0.5 for 100 (+25 % a level), lives from 3 by 1 for 150, one more member for 300; five levels each.</summary>
    public static LevelConfig Table() => new()
    {
        speedConfig = new Config { name = "Speed", initialPrice = 100f, incrementPercentPrice = 0.25f, initialValue = 5f, incrementPercentValue = 0.5f, useSum = true, maxLevel = 5f },
        lives = new Config { name = "Power", initialPrice = 150f, incrementPercentPrice = 0.25f, initialValue = 3f, incrementPercentValue = 1f, useSum = true, maxLevel = 5f },
        zombiCount = new Config { name = "Reward", initialPrice = 300f, incrementPercentPrice = 0.25f, initialValue = 0f, incrementPercentValue = 1f, useSum = true, maxLevel = 5f },
    };

    /// <summary>Preferences holding a balance and, when given, the two tutorial keys.</summary>
    public static Prefs Stored(int money, int? tutorial = null, int? bought = null)
    {
        var prefs = new Prefs();
        prefs.SetInt("PlayerMoney", money);
        if (tutorial is int t) prefs.SetInt("Tutorial", t);
        if (bought is int b) prefs.SetInt("Tutorial1", b);
        return prefs;
    }

    public TestGame Game { get; }

    public ScriptedInput Input { get; } = new();

    public Scene Scene => Game.Scene;

    public Prefs Prefs => Game.Prefs;

    public LevelUi Ui => Scene.FindFirst<LevelUi>()!;

    public UpgradeReference Menu => Scene.FindFirst<UpgradeReference>()!;

    public LevelConfig Upgrades => GameSettings.obj!.levelConfig;

    public MoneySystem Wallet => MoneySystem.obj!;

    /// <summary>The card picker of the win view or the lose view.</summary>
    public CardReference Picker(bool winView) =>
        (winView ? Ui.WinView : Ui.LoseView).CardPickerArea.Object.GetInChildren<CardReference>(includeInactive: true)!;

    /// <summary>The three rows in the order speed, power, reward.</summary>
    public Reference[] Rows => new[] { Menu.upgradeSpeedRef, Menu.upgradePowerRef, Menu.upgradeRewardRef };

    public void Step(int frames = 1, float deltaTime = 0.1f) => Game.Step(frames, deltaTime);

    /// <summary>Presses and releases the pointer over a chunky button's face (two frames).</summary>
    public void Tap(Button button) => TapAt(UiFixture.ScreenPoint(UiFixture.RectOfFace(button)));

    /// <summary>Presses and releases the pointer over a bonus card (two frames).</summary>
    public void TapCard(Button card) => Tap(card.Object.Get<RectTransform>()!);

    /// <summary>Presses and releases the pointer over an element (two frames).</summary>
    public void Tap(RectTransform rect) => TapAt(UiFixture.ScreenPoint(rect));

    /// <summary>Presses and releases the pointer at a screen point (two frames).</summary>
    public void TapAt(Vector2 screen)
    {
        Input.Tap(screen);
        Step(2);
    }

    /// <summary>True once the start screen has started the level (its object is switched off).</summary>
    public bool Started => !Ui.StartMenu.Object.ActiveSelf;

    public void Dispose() => Game.Dispose();
}
