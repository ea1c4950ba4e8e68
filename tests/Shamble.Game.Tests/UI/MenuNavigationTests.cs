using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.UI;
using Shamble.Game.Framework;
using Shamble.Game.Tests.Match;
using static Shamble.Game.UI.FinishLevelHandler;

namespace Shamble.Game.Tests.UI;

/// <summary>Every button of every screen reached and pressed with the keyboard (Tab, Enter) and the gamepad (shoulders, d-pad, A).</summary>
[Collection(StaticsCollection.Name)]
public sealed class MenuNavigationTests
{
    /// <summary>Each screen, how to bring it up, and its buttons in reading order (bonus cards by their slot).</summary>
    private static readonly Dictionary<string, (Action<MetaFixture> Open, string[] Buttons)> Screens = new()
    {
        ["start"] = (_ => { }, new[] { "SpeedButton", "PowerButton", "RewardButton", "PlayButton", "LevelEditorButton" }),
        ["pause"] = (f => Tap(f, Key.Escape), new[] { "ResumeButton", "RestartButton", "PauseSettingsButton", "QuitButton" }),
        ["settings"] = (f =>
        {
            f.Ui.StartMenu.OnClick();
            f.Step(5);
            f.Ui.Settings.OpenView();
            f.Step(2);
        }, new[]
        {
            "SettingsButton", "CloseButton", "VibrationSwitchOn", "MasterVolumeSlider", "MusicVolumeSlider", "EffectsVolumeSlider",
            "ShakeStrengthSlider", "AntialiasSwitchOff", "ColourBlindSwitchOff", "PrivacyPolicyButton",
        }),
        ["wiped out, cards"] = (f => Finish(f, wipedOut: true), new[] { "Slot0", "Slot1", "Slot2", "ReplayButton" }),
        ["finish, cards"] = (f => Finish(f, wipedOut: false), new[] { "Slot0", "Slot1", "Slot2", "ReplayButton" }),
        ["finish, card picked"] = (f =>
        {
            Finish(f, wipedOut: false);
            f.Picker(winView: false).OnClick(0);
            f.Step(2);
        }, new[] { "ReplayButton", "NextButton" }),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in Screens.Keys)
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }
        return data;
    }

    private static MetaFixture Opened(string screen)
    {
        var f = new MetaFixture(MetaFixture.Stored(5000, tutorial: 1, bought: 1));
        f.Step(3);
        Screens[screen].Open(f);
        return f;
    }

    private static void Finish(MetaFixture f, bool wipedOut)
    {
        f.Ui.StartMenu.OnClick();
        f.Step(5);
        MonoDI.Lookup(f.Scene)!.Signals.Fire(new FinishSignal(wipedOut, wipedOut ? 0 : 20, wipedOut));
        f.Step(25);
    }

    private static void Tap(MetaFixture f, Key key)
    {
        f.Input.TapKey(key);
        f.Step();
    }

    private static void Tap(MetaFixture f, PadButton button)
    {
        f.Input.TapPad(button);
        f.Step();
    }

    private static string NameOf(Button? b) => b is null ? "(none)" : b.Name == "Card" ? b.Transform.Parent!.Object.Name : b.Name;

    private static Button? Focused(MetaFixture f) => EventSystem.Of(f.Scene).Focus.Selected;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tab_or_the_shoulder_buttons_reach_every_button_in_reading_order_and_come_round(string screen, bool gamepad)
    {
        using var f = Opened(screen);
        var expected = Screens[screen].Buttons;
        var reached = new List<string>();
        for (var i = 0; i <= expected.Length; i++)
        {
            if (gamepad) Tap(f, PadButton.RightShoulder);
            else Tap(f, Key.Tab);
            reached.Add(NameOf(Focused(f)));
        }
        Assert.Equal(expected.Append(expected[0]), reached);
        if (gamepad) Tap(f, PadButton.LeftShoulder);
        else
        {
            f.Input.SetKey(Key.LeftShift, true);
            Tap(f, Key.Tab);
            f.Input.SetKey(Key.LeftShift, false);
        }
        Assert.Equal(expected[^1], NameOf(Focused(f)));
    }

    public static TheoryData<string, string> Directions()
    {
        var data = new TheoryData<string, string>();
        foreach (var screen in Screens.Keys)
            foreach (var device in new[] { "arrows", "d-pad", "stick" }) data.Add(screen, device);
        return data;
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_arrows_the_d_pad_or_the_stick_reach_every_button(string screen, string device)
    {
        using var f = Opened(screen);
        var reached = new HashSet<string>();
        var keys = new[] { Key.Right, Key.Down, Key.Left, Key.Up };
        var pads = new[] { PadButton.DpadRight, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadUp };
        var sticks = new[] { new Vector2(1f, 0f), new Vector2(0f, -1f), new Vector2(-1f, 0f), new Vector2(0f, 1f) };
        // Sweep each way until it stops, four times round: every button of these layouts lies on such a path.
        var steps = Screens[screen].Buttons.Length;
        for (var round = 0; round < 4; round++)
            for (var d = 0; d < 4; d++)
                for (var step = 0; step < steps; step++)
                {
                    if (device == "d-pad") Tap(f, pads[d]);
                    else if (device == "arrows") Tap(f, keys[d]);
                    else
                    {
                        // A push and back to rest: held on, the stick would move the focus only once.
                        f.Input.SetStick(sticks[d]);
                        f.Step();
                        f.Input.SetStick(Vector2.Zero);
                        f.Step();
                    }
                    reached.Add(NameOf(Focused(f)));
                }
        Assert.Equal(Screens[screen].Buttons.Order(), reached.Order());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Enter_or_a_presses_the_focused_button_once(string screen, bool gamepad)
    {
        var expected = Screens[screen].Buttons;
        for (var target = 0; target < expected.Length; target++)
        {
            using var f = Opened(screen);
            var pressed = new List<string>();
            foreach (var b in EventSystem.Of(f.Scene).Buttons.ToArray())
            {
                var name = NameOf(b);
                b.OnClick.AddListener(() => pressed.Add(name));
            }
            for (var i = 0; i <= target; i++)
            {
                if (gamepad) Tap(f, PadButton.RightShoulder);
                else Tap(f, Key.Tab);
            }
            Assert.Equal(expected[target], NameOf(Focused(f)));
            if (gamepad) Tap(f, PadButton.A);
            else Tap(f, target % 2 == 0 ? Key.Enter : Key.Space);
            Assert.Equal(new[] { expected[target] }, pressed);
        }
    }

    [Theory]
    [InlineData("start", "PlayButton", "PlayButton")]
    [InlineData("pause", "ResumeButton", "ResumeButton")]
    [InlineData("finish, cards", "(none)", "Slot0")]
    [InlineData("finish, card picked", "NextButton", "NextButton")]
    public void With_no_focus_a_press_goes_to_the_screens_default_or_first_shows_the_focus(string screen, string pressed, string focused)
    {
        using var f = Opened(screen);
        var presses = new List<string>();
        foreach (var b in EventSystem.Of(f.Scene).Buttons.ToArray())
        {
            var name = NameOf(b);
            b.OnClick.AddListener(() => presses.Add(name));
        }
        Assert.Null(Focused(f));
        Tap(f, PadButton.A);
        Assert.Equal(pressed, presses.DefaultIfEmpty("(none)").Single());
        Assert.Equal(focused, NameOf(Focused(f)));
    }
}
