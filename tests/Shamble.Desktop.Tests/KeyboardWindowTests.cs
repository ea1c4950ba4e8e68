using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shamble.Desktop.Shell;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.Horde;
using Shamble.Game.Match;
using Shamble.Game.UI;

namespace Shamble.Desktop.Tests;

/// <summary>
/// The keyboard alone through the screens, in the real window with real X key events: presses that come together,
/// the focus of the panels, the locked Next, a key bound in the settings, the frame cap and the UI scale.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests
{
    private static LevelUi Ui(Runtime r) => r.ActiveScene!.FindFirst<LevelUi>()!;

    private static string Focused(Runtime r)
    {
        var b = EventSystem.Of(r.ActiveScene!).Focus.Selected;
        return b is null ? "(none)" : b.Name == "Card" ? b.Transform.Parent!.Object.Name : b.Name;
    }

    private static WindowRun Run(IInputSource input, Action<Runtime> started, int frames, string? dataDir = null, (int, int)? size = null) =>
        new(TestLevel.Build(), frames, input, r =>
        {
            r.Prefs.SetInt("Tutorial", 1);
            r.Prefs.SetInt("Tutorial1", 1);
            started(r);
        }, size, dataDir, antialias: false);

    /// <summary>Puts the pointer over the window: with no window manager, the keys go to the window under it.</summary>
    private static void Focus(FakeX11Input x)
    {
        var p = Raylib.GetWindowPosition();
        x.MoveTo((int)p.X + 40, (int)p.Y + 40);
    }

    [Fact]
    public void Two_presses_inside_one_frame_move_the_focus_two_steps_and_a_third_presses()
    {
        var seen = new List<string>();
        var quits = 0;
        using var keys = new XKeyScript();
        keys.At(5, (_, x) => Focus(x))
            .At(20, (_, x) => x.Keys("Escape"))
            .At(45, (r, _) => seen.Add(Focused(r)))
            // Down, Down and Return, all before the window's next look: as "xdotool key --delay 15 Down Down Return".
            .At(46, (_, x) => x.Keys("Down", "Down", "Down", "Return"))
            .At(70, (r, _) =>
            {
                seen.Add(Focused(r));
                if (Ui(r).PauseMenu.IsAskingQuit) quits++;
            });
        using var run = Run(keys, r => keys.Runtime = r, 72);
        // Resume has the focus as the panel opens; three steps down is Quit, and Return there asks first.
        Assert.Equal(new[] { "ResumeButton", "QuitBackButton" }, seen);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void The_finish_view_locks_next_with_a_look_that_says_to_pick_a_card_and_tab_reaches_every_button()
    {
        var tabs = new List<string>();
        string? caption = null;
        Func<Runtime, bool> open = r => r.ActiveScene!.FindFirst<LevelUi>() is { } ui && ui.LoseView.Root.ActiveInHierarchy;
        using var keys = new XKeyScript();
        keys.At(5, (_, x) => Focus(x))
            .At(20, (_, x) => x.Keys("Return"))
            .At(60, (r, _) => TestLevel.ReachFinish(r.ActiveScene!))
            .After(open, 30, (r, _) =>
            {
                tabs.Add(Focused(r));
                caption = Ui(r).LoseView.NextButton!.Transform.GetChild(2).GetChild(1).Object.Get<Text>()!.Value;
            });
        for (var i = 0; i < 4; i++) keys.After(open, 32 + 4 * i, (_, x) => x.Keys("Tab")).After(open, 34 + 4 * i, (r, _) => tabs.Add(Focused(r)));
        // Return turns the focused card; the focus goes on to Next, and Tab then takes Replay and Next.
        keys.After(open, 52, (_, x) => x.Keys("Return")).After(open, 64, (r, _) => tabs.Add(Focused(r)));
        for (var i = 0; i < 2; i++) keys.After(open, 66 + 4 * i, (_, x) => x.Keys("Tab")).After(open, 68 + 4 * i, (r, _) => tabs.Add(Focused(r)));
        using var run = Run(keys, r => keys.Runtime = r, 60 + 230);
        Assert.Equal(CardPickerTemplate.LockedNextCaption, caption);
        Assert.Equal(new[] { "Slot0", "Slot1", "Slot2", "ReplayButton", "Slot0", "NextButton", "ReplayButton", "NextButton" }, tabs);
    }

    [Fact]
    public void The_locked_next_is_grey_and_the_view_hides_the_street()
    {
        var next = Vector2.Zero;
        var script = new KeyScript()
            .Key(20, Key.Enter)
            .At(60, (r, _) => TestLevel.ReachFinish(r.ActiveScene!))
            .After(r => r.ActiveScene!.FindFirst<LevelUi>() is { } ui && ui.LoseView.Root.ActiveInHierarchy, 40, (r, _) =>
            {
                var face = Ui(r).LoseView.NextButton!.TargetGraphic!.RectTransform;
                next = face.Canvas!.CanvasToScreen(face.CanvasRect.Center + new Vector2(-170f, 0f));
            });
        using var run = Run(script, r => script.Runtime = r, 60 + 175);
        var c = run.At((int)next.X, (int)next.Y);
        Assert.True(Math.Abs(c.R - c.G) < 25 && Math.Abs(c.G - c.B) < 30, $"the locked Next is grey, not {c.R},{c.G},{c.B}");
        // Nothing of the street's bright colours shows beside the view's panels: the backdrop is opaque.
        var corner = run.At(4, run.Height / 2);
        Assert.True(corner.R < 60 && corner.G < 50 && corner.B < 90, $"the backdrop covers the street, not {corner.R},{corner.G},{corner.B}");
    }

    [Fact]
    public void The_settings_keep_the_focus_go_by_their_rows_and_start_on_the_first_tab()
    {
        var seen = new List<string>();
        using var keys = new XKeyScript();
        keys.At(5, (_, x) => Focus(x))
            .At(20, (_, x) => x.Keys("Return"))
            .At(40, (r, _) =>
            {
                // The effects slider at nothing: its knob lies at the left end of its row.
                r.Prefs.SetFloat(SoundSettings.EffectsKey, 0f);
                Ui(r).Settings.OpenView();
            })
            .At(60, (r, _) => seen.Add(Focused(r)));
        // Every Tab stays on the card; the HUD's gear behind it never takes the focus.
        for (var i = 0; i < 12; i++) keys.At(62 + 3 * i, (_, x) => x.Keys("Tab")).At(64 + 3 * i, (r, _) => seen.Add(Focused(r)));
        keys.At(100, (r, _) => EventSystem.Of(r.ActiveScene!).Focus.Selected = r.ActiveScene!.FindObject("MusicVolumeSlider")!.Get<Button>())
            .At(102, (_, x) => x.Keys("Down"))
            .At(106, (r, _) => seen.Add("down: " + Focused(r)));
        using var run = Run(keys, r => keys.Runtime = r, 108);
        Assert.Equal(new[]
        {
            "GAMETab", "DISPLAYTab", "KEYSTab", "MasterVolumeSlider", "MusicVolumeSlider", "EffectsVolumeSlider", "ShakeStrengthSlider",
            "ColourBlindSwitchOff", "CloseButton", "GAMETab", "DISPLAYTab", "KEYSTab", "MasterVolumeSlider", "down: EffectsVolumeSlider",
        }, seen);
    }

    [Fact]
    public void A_key_bound_in_the_settings_steers_the_horde_and_is_kept_for_the_next_start()
    {
        var data = Path.Combine(Directory.CreateTempSubdirectory("shamble-keys-").FullName, "data");
        string? listed = null;
        using (var keys = new XKeyScript())
        {
            keys.At(5, (_, x) => Focus(x))
                .At(20, (r, _) => Ui(r).Settings.OpenView())
                .At(40, (r, _) => Ui(r).SettingsPanel.GetInChildren<SettingsPages>()!.Show(2))
                // The focus on STEER UP's key, Return to bind it, then I.
                .At(50, (r, _) => EventSystem.Of(r.ActiveScene!).Focus.Selected = r.ActiveScene!.FindObject("SteerUpKeyButton")!.Get<Button>())
                .At(52, (_, x) => x.Keys("Return"))
                .At(60, (_, x) => x.Keys("i"))
                .At(70, (r, _) => listed = r.ActiveScene!.FindObject("Keys")!.Get<Text>()!.Value);
            using var first = Run(keys, r => keys.Runtime = r, 75, data);
        }
        Assert.StartsWith("IASD", listed);

        var moved = 0f;
        var bound = Key.None;
        using (var keys = new XKeyScript())
        {
            var from = Vector3.Zero;
            keys.At(5, (_, x) => Focus(x))
                .At(20, (_, x) => x.Keys("Return"))
                .At(40, (r, x) =>
                {
                    bound = r.Input.Bindings[KeyAction.SteerUp];
                    from = MainPlayerController.obj!.Transform.Position;
                    x.Key("i", true);
                })
                .At(100, (_, x) => x.Key("i", false))
                .At(101, (_, _) => moved = MainPlayerController.obj!.Transform.Position.Z - from.Z);
            using var second = Run(keys, r => keys.Runtime = r, 102, data);
        }
        Assert.Equal(Key.I, bound);
        Assert.True(moved > 1f, $"holding I led the horde up the street (it went {moved:0.00})");
    }

    [Fact]
    public void A_chosen_frame_cap_is_what_the_window_limits_to_and_the_frame_rate_stays_under_it()
    {
        var times = new List<double>();
        var script = new KeyScript().At(1, (_, _) => { });
        for (var f = 30; f <= 120; f++) script.At(f, (_, _) => times.Add(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency));
        using var run = Run(script, r =>
        {
            script.Runtime = r;
            r.Prefs.SetInt(DisplaySettings.FrameCapKey, 30);
        }, 122);
        Assert.Equal(30, DesktopShell.FrameLimit);
        // A busy machine can only make frames slower: the cap is an upper bound, held within 10 %.
        var fps = (times.Count - 1) / (times[^1] - times[0]);
        Assert.True(fps <= 33f, $"capped at 30, the window drew {fps:0.0} frames a second");
    }

    [Fact]
    public void The_ui_scale_grows_the_hud_in_a_wide_window()
    {
        var heights = new List<float>();
        var script = new KeyScript()
            .Key(20, Key.Enter)
            .At(50, (r, _) => heights.Add(Screen(Ui(r).LevelCaption.RectTransform)))
            .At(51, (r, _) => DisplaySettings.SetUiScale(r, 150))
            .At(60, (r, _) => heights.Add(Screen(Ui(r).LevelCaption.RectTransform)));
        using var run = Run(script, r => script.Runtime = r, 62, size: (1200, 675));
        Assert.Equal(1.5f * heights[0], heights[1], 1);
    }

    [Fact]
    public void The_display_mode_chosen_in_the_settings_is_the_windows_and_the_window_comes_back_to_its_size()
    {
        var seen = new List<string>();
        var monitor = "";
        string State(Runtime r) => $"{WindowModes.Current} {r.Screen.Width}x{r.Screen.Height}";
        var script = new KeyScript()
            .At(10, (r, _) =>
            {
                seen.Add(State(r));
                monitor = $"{Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor())}x{Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())}";
            })
            .At(11, (r, _) => DisplaySettings.SetMode(r, Shamble.Engine.Platform.DisplayMode.Borderless))
            .At(20, (r, _) => seen.Add(State(r)))
            .At(21, (r, _) => DisplaySettings.SetResolution(r, (800, 600)))
            .At(22, (r, _) => DisplaySettings.SetMode(r, Shamble.Engine.Platform.DisplayMode.Fullscreen))
            .At(32, (r, _) => seen.Add(State(r)))
            .At(33, (r, _) => DisplaySettings.SetMode(r, Shamble.Engine.Platform.DisplayMode.Windowed))
            .At(43, (r, _) => seen.Add(State(r)))
            // F11 from the window: the fullscreen kind last used, and the settings are told.
            .Key(44, Key.F11)
            .At(54, (r, _) => seen.Add(State(r) + " " + r.Settings.DisplayMode))
            // And back: a window closed in fullscreen would leave the window library fullscreen for the next test's window.
            .Key(55, Key.F11)
            .At(64, (r, _) => seen.Add(State(r)));
        using var run = Run(script, r => script.Runtime = r, 66, size: (540, 720));
        // The window asks the monitor for 800 × 600; a virtual display has one mode only, its own, which it gives instead.
        var full = monitor == "1280x1024" ? monitor : "800x600";
        Assert.Equal(new[] { "Windowed 540x720", $"Borderless {monitor}", $"Fullscreen {full}", "Windowed 540x720", $"Fullscreen {full} Fullscreen", "Windowed 540x720" }, seen);
    }

    private static float Screen(RectTransform rect)
    {
        var canvas = rect.Canvas!;
        var r = rect.CanvasRect;
        return canvas.CanvasToScreen(r.Min).Y - canvas.CanvasToScreen(r.Max).Y;
    }
}
