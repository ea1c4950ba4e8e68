/*
 * Moves the focus round the menu screens and presses what it lands on. The Screens table drives
 * most tests: Cases and Directions turn its keys into test rows, Opened builds a fresh fixture and
 * runs the screen's opener, and NameOf turns the focused button into the name the table uses. The
 * names must therefore match the object names in the scene, and their order is the Tab order.
 * Input goes through the Tap helpers, which run a frame after each press so that the focus has
 * moved before it is read.
 */
using System.Numerics;
using Shamble.Engine.UI;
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
    /// <summary>
    /// Each screen, how to bring it up, its buttons in reading order (bonus cards by their slot) and the one that has
    /// the focus as it opens. The settings card keeps the focus: the HUD's gear behind it is not among its buttons.
    /// </summary>
    private static readonly Dictionary<string, (Action<MetaFixture> Open, string[] Buttons, string First)> Screens = new()
    {
        ["start"] = (_ => { }, new[] { "StartSettingsButton", "PlayButton", "ShopButton", "LevelEditorButton", "SpeedButton", "PowerButton", "RewardButton" }, "PlayButton"),
        // Two items owned and not worn (their buttons put them on), the rest for sale; the worn defaults' buttons are off.
        ["look shop"] = (f => Shop(f), new[]
        {
            "ShopCloseButton", "party-hatButton", "paleButton", "beanieButton", "purpleButton", "traffic-coneButton", "rottenButton",
            "top-hatButton", "frostButton", "viking-helmetButton", "glowButton", "crownButton", "goldButton",
        }, "party-hatButton"),
        ["pause"] = (f => Paused(f), new[] { "ResumeButton", "RestartButton", "PauseSettingsButton", "QuitButton" }, "ResumeButton"),
        ["quit question"] = (f =>
        {
            // The question is asked from the pause menu, so that has to be open first.
            Paused(f);
            f.Ui.PauseMenu.AskQuit();
            f.Step(2);
        }, new[] { "QuitBackButton", "QuitYesButton" }, "QuitBackButton"),
        ["settings"] = (f => Settings(f, 0), new[]
        {
            "CloseButton", "GAMETab", "DISPLAYTab", "KEYSTab", "MasterVolumeSlider", "MusicVolumeSlider", "EffectsVolumeSlider",
            "ShakeStrengthSlider", "ColourBlindSwitchOff", "VibrationSwitchOn",
        }, "GAMETab"),
        ["settings, display"] = (f => Settings(f, 1), new[]
        {
            "CloseButton", "GAMETab", "DISPLAYTab", "KEYSTab", "DisplayModeChoice", "ResolutionChoice", "VSyncChoice", "FrameCapChoice",
            "UiScaleChoice", "AntialiasSwitchOff",
        }, "GAMETab"),
        ["settings, keys"] = (f => Settings(f, 2), new[]
        {
            "CloseButton", "GAMETab", "DISPLAYTab", "KEYSTab", "SteerUpKeyButton", "SteerDownKeyButton", "SteerLeftKeyButton", "SteerRightKeyButton",
            "PauseKeyButton", "ScreenshotKeyButton", "ResetKeysButton",
        }, "GAMETab"),
        ["wiped out, cards"] = (f => Finish(f, wipedOut: true), new[] { "Slot0", "Slot1", "Slot2", "ReplayButton" }, "ReplayButton"),
        ["finish, cards"] = (f => Finish(f, wipedOut: false), new[] { "Slot0", "Slot1", "Slot2", "ReplayButton" }, "Slot0"),
        ["finish, card picked"] = (f =>
        {
            // Picking a card changes the list: the three slots drop out and Next, missing from the
            // entry above while it is locked, joins it.
            Finish(f, wipedOut: false);
            f.Picker(winView: false).OnClick(0);
            f.Step(2);
        }, new[] { "ReplayButton", "NextButton" }, "NextButton"),
    };

    /// <summary>Esc, and the frames the panel takes to pop in.</summary>
    private static void Paused(MetaFixture f)
    {
        Tap(f, Key.Escape);
        f.Step(4);
    }

    private static void Shop(MetaFixture f)
    {
        var wallet = Shamble.Game.UI.MoneySystem.obj!;
        // Money comes first, because the two items below are paid for from this wallet.
        wallet.Add(2_000_000);
        var shop = f.Ui.Shop.Shop;
        foreach (var id in new[] { "party-hat", "pale" }) shop.Buy(Shamble.Game.Match.ShopCatalogue.Find(id)!, wallet);
        // Puts the default cap and look back on after the purchases, so that the two bought items
        // are owned but not worn and keep a working button.
        shop.Wear(Shamble.Game.Match.ShopCatalogue.Cap);
        shop.Wear(Shamble.Game.Match.ShopCatalogue.Classic);
        f.Ui.Shop.Open();
        f.Step(2);
    }

    private static void Settings(MetaFixture f, int page)
    {
        // Goes into play first, so that the settings open over the HUD and not over the start
        // menu.
        f.Ui.StartMenu.OnClick();
        f.Step(5);
        f.Ui.Settings.OpenView();
        f.Step(2);
        // Pages count from 0 in the order of the tabs: GAME, DISPLAY, KEYS. The page is switched
        // directly and not by its tab, so the focus stays on the GAME tab.
        f.Ui.SettingsPanel.GetInChildren<Shamble.Game.Content.UI.SettingsPages>()!.Show(page);
        f.Step(2);
    }

    /// <summary>
    /// Two rows for each screen: false plays it with the keyboard, true with the gamepad.
    /// </summary>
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

    /// <summary>
    /// Each call gives a new game with the screen already up, which the caller disposes. The three
    /// steps let the start screen settle before the opener acts on it.
    /// </summary>
    private static MetaFixture Opened(string screen)
    {
        var f = new MetaFixture(MetaFixture.Stored(5000, tutorial: 1, bought: 1));
        f.Step(3);
        Screens[screen].Open(f);
        return f;
    }

    /// <summary>
    /// Ends a running level through the scene's own signals. 25 steps outlast the two-second delay,
    /// which takes 20, and leave a few for the view to come up. A wiped-out horde gets no reward, a
    /// finished run gets 20.
    /// </summary>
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

    /// <summary>
    /// The bonus cards' buttons are all called "Card", so the parent's name, such as Slot0, tells
    /// them apart. "(none)" stands for no focus, which keeps a failed comparison readable.
    /// </summary>
    private static string NameOf(Button? b) => b is null ? "(none)" : b.Name == "Card" ? b.Transform.Parent!.Object.Name : b.Name;

    private static Button? Focused(MetaFixture f) => EventSystem.Of(f.Scene).Focus.Selected;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tab_or_the_shoulder_buttons_reach_every_button_in_reading_order_and_come_round(string screen, bool gamepad)
    {
        using var f = Opened(screen);
        var (_, expected, first) = Screens[screen];
        Assert.Equal(first, NameOf(Focused(f)));
        // The walk starts at the first control and not at the top of the list. On the start screen
        // PlayButton is at 1 of 7, so the names expected are those at 2 to 6, then 0, then 1.
        var at = Array.IndexOf(expected, first);
        var reached = new List<string>();
        for (var i = 0; i < expected.Length; i++)
        {
            if (gamepad) Tap(f, PadButton.RightShoulder);
            else Tap(f, Key.Tab);
            reached.Add(NameOf(Focused(f)));
        }
        // Round once from the first control, back to it.
        Assert.Equal(expected.Skip(at + 1).Concat(expected.Take(at + 1)), reached);
        // The round ended on the first control, so one step back must give the entry before it. On
        // the pause screen that wraps from 0 to 3, since (0 + 4 - 1) % 4 = 3.
        if (gamepad) Tap(f, PadButton.LeftShoulder);
        else
        {
            // Shift is held across the tap and its frame, then let go so that it does not colour
            // later input.
            f.Input.SetKey(Key.LeftShift, true);
            Tap(f, Key.Tab);
            f.Input.SetKey(Key.LeftShift, false);
        }
        Assert.Equal(expected[(at + expected.Length - 1) % expected.Length], NameOf(Focused(f)));
    }

    /// <summary>
    /// Three rows for each screen, one for each way of giving a direction.
    /// </summary>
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
        var focus = EventSystem.Of(f.Scene).Focus;
        // The three arrays share one order, right, down, left, up, so that d means the same
        // direction on each device. The stick's y points up, which makes down -1.
        var keys = new[] { Key.Right, Key.Down, Key.Left, Key.Up };
        var pads = new[] { PadButton.DpadRight, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadUp };
        var sticks = new[] { new Vector2(1f, 0f), new Vector2(0f, -1f), new Vector2(-1f, 0f), new Vector2(0f, 1f) };
        // Every button one move away from a reached one is reached, starting from the first control.
        var start = Focused(f)!;
        var reached = new Dictionary<string, Button> { [NameOf(start)] = start };
        var todo = new Queue<Button>(new[] { start });
        // A breadth-first search over the moves. TryAdd lets each name in once, so the queue runs
        // dry even where moves lead back to known buttons.
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            for (var d = 0; d < 4; d++)
            {
                // Set again for each direction, because the previous try may have moved the focus
                // away.
                focus.Selected = from;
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
                // A choice or slider takes left and right for its value, and keeps the focus.
                if (Focused(f) is { } to && reached.TryAdd(NameOf(to), to)) todo.Enqueue(to);
            }
        }
        // Sorted on both sides, since the search finds buttons in no useful order. A button
        // missing from the table fails the test just as an unreachable one does.
        Assert.Equal(Screens[screen].Buttons.Order(), reached.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Enter_or_a_presses_the_focused_button_once(string screen, bool gamepad)
    {
        var (_, expected, first) = Screens[screen];
        for (var target = 0; target < expected.Length; target++)
        {
            // A new game for each target, because a press may close the screen or load another
            // scene.
            using var f = Opened(screen);
            // Tab from the first control round to the target.
            var tabs = (target - Array.IndexOf(expected, first) + expected.Length) % expected.Length;
            var pressed = new List<string>();
            // The listeners sit beside the buttons' own actions, which still run. ToArray keeps
            // the loop apart from later changes to the list, and each listener holds its own
            // button's name.
            foreach (var b in EventSystem.Of(f.Scene).Buttons.ToArray())
            {
                var name = NameOf(b);
                b.OnClick.AddListener(() => pressed.Add(name));
            }
            // On the start screen the first control is at 1 of 7, so target 0 takes (0 - 1 + 7) %
            // 7 = 6 tabs and target 1 takes none.
            for (var i = 0; i < tabs; i++)
            {
                if (gamepad) Tap(f, PadButton.RightShoulder);
                else Tap(f, Key.Tab);
            }
            Assert.Equal(expected[target], NameOf(Focused(f)));
            // With the keyboard, even targets are pressed with Enter and odd ones with Space, so
            // both keys are covered in one run.
            if (gamepad) Tap(f, PadButton.A);
            else Tap(f, target % 2 == 0 ? Key.Enter : Key.Space);
            // The exact list also shows that tabbing past the other buttons pressed none of them.
            Assert.Equal(new[] { expected[target] }, pressed);
        }
    }

    [Theory]
    [InlineData("start", "PlayButton")]
    [InlineData("pause", "ResumeButton")]
    [InlineData("quit question", "QuitBackButton")]
    [InlineData("finish, cards", "Slot0")]
    [InlineData("finish, card picked", "NextButton")]
    public void A_screen_opens_with_the_focus_on_its_first_control_which_the_first_press_presses(string screen, string pressed)
    {
        using var f = Opened(screen);
        var presses = new List<string>();
        foreach (var b in EventSystem.Of(f.Scene).Buttons.ToArray())
        {
            var name = NameOf(b);
            b.OnClick.AddListener(() => presses.Add(name));
        }
        Assert.Equal(pressed, NameOf(Focused(f)));
        Tap(f, PadButton.A);
        // No press at all reads as "(none)" in the failure, while more than one makes Single
        // throw.
        Assert.Equal(pressed, presses.DefaultIfEmpty("(none)").Single());
    }

    [Fact]
    public void A_picked_card_hands_the_focus_to_next_which_then_shows_it_goes_on()
    {
        using var f = Opened("finish, cards");
        var look = f.Ui.LoseView.NextButton!.Object.Get<Shamble.Game.Content.UI.LockedLook>()!;
        // Before a card is picked, Next is visible but locked, with its own caption, and the focus
        // waits on the first slot.
        Assert.True(look.ShowsLocked);
        Assert.Equal(Shamble.Game.Content.UI.CardPickerTemplate.LockedNextCaption, FaceCaption(f.Ui.LoseView.NextButton!));
        // Enter lands on Slot0, which has the focus as the screen opens, and so picks that card.
        Tap(f, Key.Enter);
        f.Step(3);
        Assert.Equal("NextButton", NameOf(Focused(f)));
        Assert.False(look.ShowsLocked);
        Assert.Equal("NEXT", FaceCaption(f.Ui.LoseView.NextButton!));
    }

    [Fact]
    public void Down_from_a_lowered_slider_goes_to_the_next_row_not_past_it()
    {
        using var f = Opened("settings");
        // The effects slider at nothing: its knob is at the left end of its row.
        f.Ui.SettingsPanel.GetAllInChildren<Shamble.Game.Content.UI.SettingSlider>().Single(s => s.Object.Name == "EffectsVolumeSlider").SetValue(0f);
        var focus = EventSystem.Of(f.Scene).Focus;
        // Starts on the row just above the effects slider. Ending on ShakeStrengthSlider would
        // mean that the lowered knob had made the move skip a row.
        focus.Selected = f.Scene.FindObject("MusicVolumeSlider")!.Get<Button>();
        f.Input.TapKey(Key.Down);
        f.Step();
        Assert.Equal("EffectsVolumeSlider", NameOf(Focused(f)));
    }

    /// <summary>
    /// Finds the caption by position: the second child of the button's third child. Reordering the
    /// children in the button's template breaks this lookup.
    /// </summary>
    private static string FaceCaption(Button b) => b.Transform.GetChild(2).GetChild(1).Object.Get<Text>()!.Value;
}
