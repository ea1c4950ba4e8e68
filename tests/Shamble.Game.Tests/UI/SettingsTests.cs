/*
 * Checks the settings panel and the stored preferences behind its switches. A test that needs
 * stored values fills a Prefs before the fixture is built, starts the level, then compares the
 * store, the visible switch and what the headless device recorded. Vibration is stored the other
 * way round, with 1 under "Haptic" meaning off, while 1 for smooth edges means on. The remaining
 * tests cover how the panel opens and closes, which links it follows, and a scene that lacks the
 * usual UI.
 */
using System.Numerics;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.UI;
using static Shamble.Game.UI.FinishLevelHandler;

namespace Shamble.Game.Tests.UI;

/// <summary>
/// SettingsHandler.IsHaptic and the plain SmallHaptic are static and act on the running game, so
/// tests that run a game must take turns.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class SettingsTests
{
    /// <summary>
    /// Looks the backend up on each call; the cast throws if it is not the headless device.
    /// </summary>
    private static HeadlessDevice Device(UiFixture f) => (HeadlessDevice)f.Game.Runtime.Services.Get<DeviceServices>().Backend;

    private static SceneObject OnSwitch(UiFixture f) => f.Find("VibrationSwitchOn");

    private static SceneObject OffSwitch(UiFixture f) => f.Find("VibrationSwitchOff");

    /// <summary>
    /// Starts the level because the settings button is hidden until play begins, and many tests
    /// open the panel by tapping it. The caller disposes the fixture.
    /// </summary>
    private static UiFixture Playing(Prefs? prefs = null)
    {
        var f = new UiFixture(prefs);
        f.StartLevel();
        return f;
    }

    [Fact]
    public void A_fresh_install_vibrates_and_shows_the_on_switch()
    {
        using var f = Playing();
        Assert.True(SettingsHandler.HapticOn(f.Game.Prefs));
        HapticHandler.SmallHaptic(f.Game.Runtime);
        Assert.Equal(1, Device(f).Impacts);
        Assert.True(OnSwitch(f).ActiveSelf);
        Assert.False(OffSwitch(f).ActiveSelf);
    }

    /// <summary>
    /// The rows with 2 and -1 show that off is an exact match with 1, not any value other than
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Only_a_stored_one_means_off(int stored, bool on)
    {
        var prefs = new Prefs();
        prefs.SetInt("Haptic", stored);
        using var f = Playing(prefs);

        Assert.Equal(on, SettingsHandler.HapticOn(f.Game.Prefs));
        HapticHandler.SmallHaptic(f.Game.Runtime);
        // The same call gives one impact when vibration is on and none when it is off, so the
        // setting is applied inside SmallHaptic and callers need not check it.
        Assert.Equal(on ? 1 : 0, Device(f).Impacts);
        Assert.Equal(on, OnSwitch(f).ActiveSelf);
        Assert.Equal(!on, OffSwitch(f).ActiveSelf);
    }

    [Fact]
    public void The_plain_switch_and_vibration_are_the_running_games()
    {
        using var f = Playing();
        f.Step(1);
        // No game is passed here, so the stored 1 in f.Game.Prefs shows which game the static
        // property writes to.
        SettingsHandler.IsHaptic = false;
        Assert.Equal(1, f.Game.Prefs.GetInt("Haptic"));
        HapticHandler.SmallHaptic();
        Assert.Equal(0, Device(f).Impacts);
        SettingsHandler.IsHaptic = true;
        Assert.True(SettingsHandler.IsHaptic);
        HapticHandler.SmallHaptic();
        // The count is 1 and not 2 because the pulse sent while vibration was off added nothing.
        Assert.Equal(1, Device(f).Impacts);
    }

    [Fact]
    public void Tapping_the_off_switch_turns_vibration_on_and_tapping_the_on_switch_turns_it_off()
    {
        var prefs = new Prefs();
        // Starts with vibration off, so that the off switch is the visible one and can be tapped.
        prefs.SetInt("Haptic", 1);
        using var f = Playing(prefs);
        f.Tap(UiFixture.RectOfFace(f.Ui.SettingsButton.Get<Button>()!));
        Assert.True(f.Ui.Settings.IsOpen);
        // Gives the panel a few steps after opening before the next tap is aimed at a switch's
        // rectangle.
        f.Step(4);

        f.Tap(UiFixture.RectOfFace(OffSwitch(f).Get<Button>()!));
        Assert.True(SettingsHandler.HapticOn(f.Game.Prefs));
        // Compared with 1 only, since any other stored value also reads as on.
        Assert.NotEqual(1, f.Game.Prefs.GetInt("Haptic"));
        Assert.True(OnSwitch(f).ActiveSelf);
        // A tap on a switch counts as a tap on the panel and must not close it.
        Assert.True(f.Ui.Settings.IsOpen);

        f.Tap(UiFixture.RectOfFace(OnSwitch(f).Get<Button>()!));
        Assert.False(SettingsHandler.HapticOn(f.Game.Prefs));
        Assert.Equal(1, f.Game.Prefs.GetInt("Haptic"));
        Assert.True(OffSwitch(f).ActiveSelf);
    }

    // stored: the player's choice (-1 none); inUse: what the window noted it draws with (-1 nothing noted).
    [Theory]
    [InlineData(-1, -1, false)]
    [InlineData(-1, 1, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, true)]
    public void The_smooth_edges_switch_shows_the_choice_else_what_the_window_uses_and_a_tap_stores_the_other(int stored, int inUse, bool on)
    {
        var prefs = new Prefs();
        // A negative value leaves the key out, because a missing choice differs from a stored 0.
        // With 1 in use, no choice shows the switch on, but a stored 0 shows it off.
        if (stored >= 0) prefs.SetInt(SettingsHandler.AntialiasId, stored);
        if (inUse >= 0) prefs.SetInt(SettingsHandler.AntialiasInUseId, inUse);
        using var f = Playing(prefs);
        f.Tap(UiFixture.RectOfFace(f.Ui.SettingsButton.Get<Button>()!));
        f.Step(4);
        // The switch is on the display page.
        f.Tap(UiFixture.RectOfFace(f.Find("DISPLAYTab").Get<Button>()!));
        f.Step(2);
        var shown = f.Find(on ? "AntialiasSwitchOn" : "AntialiasSwitchOff");
        Assert.True(shown.ActiveSelf);
        Assert.False(f.Find(on ? "AntialiasSwitchOff" : "AntialiasSwitchOn").ActiveSelf);

        f.Tap(UiFixture.RectOfFace(shown.Get<Button>()!));
        // The tap stores the opposite of what was shown, even if nothing was stored before: with
        // no choice and 1 in use the switch shows on, and the tap writes 0. The fallback of -1
        // keeps a missing key from passing as 0.
        Assert.Equal(on ? 0 : 1, f.Game.Prefs.GetInt(SettingsHandler.AntialiasId, -1));
        Assert.Equal(!on, SettingsHandler.IsAntialias(f.Game.Prefs));
        Assert.True(f.Find(on ? "AntialiasSwitchOff" : "AntialiasSwitchOn").ActiveSelf);
        // The window reads the choice when it next opens; what it uses now is left as it is.
        Assert.Equal(inUse, f.Game.Prefs.GetInt(SettingsHandler.AntialiasInUseId, -1));
    }

    [Fact]
    public void The_open_panel_stays_open_for_a_tap_on_it_and_closes_for_a_tap_on_the_game_view()
    {
        using var f = Playing();
        var card = f.Find("Card").Get<RectTransform>()!;
        f.Tap(UiFixture.RectOfFace(f.Ui.SettingsButton.Get<Button>()!));
        Assert.True(f.Ui.SettingsPanel.ActiveSelf);
        f.Step(4);

        // The card belongs to the panel, so this tap must be kept from counting as one on the game
        // view.
        f.Tap(card);
        Assert.True(f.Ui.SettingsPanel.ActiveSelf);

        // Below the card: only the joystick's touch area is there.
        f.TapAt(new Vector2(270f, 900f));
        Assert.False(f.Ui.SettingsPanel.ActiveSelf);
        Assert.False(f.Ui.Settings.IsOpen);
    }

    [Fact]
    public void Opening_twice_closes_and_the_close_button_closes()
    {
        using var f = Playing();
        var settings = f.Ui.Settings;
        // OpenView toggles, so the second call closes the panel again, even with no step between
        // the two.
        settings.OpenView();
        settings.OpenView();
        Assert.False(f.Ui.SettingsPanel.ActiveSelf);

        settings.OpenView();
        f.Step(4);
        f.Tap(UiFixture.RectOfFace(f.Find("CloseButton").Get<Button>()!));
        Assert.False(f.Ui.SettingsPanel.ActiveSelf);
    }

    [Fact]
    public void The_settings_button_shows_only_during_play()
    {
        // Built without Playing, because the state before the level starts is part of the test.
        using var f = new UiFixture();
        f.Step();
        Assert.False(f.Ui.SettingsButton.ActiveSelf);
        f.StartLevel();
        Assert.True(f.Ui.SettingsButton.ActiveSelf);
        // Fired straight on the bus, so no level has to be played to its end. The button must be
        // hidden as soon as Fire returns, without another step.
        f.Bus.Fire(new FinishSignal(false, 20, false));
        Assert.False(f.Ui.SettingsButton.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("http://shamble.example.com/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void The_privacy_link_opens_only_web_addresses(string? url, bool opened)
    {
        using var f = Playing();
        // A null row leaves the handler's own address in place, which tests the default link.
        if (url is not null) f.Ui.Settings._url = url;
        f.Ui.Settings.OpenPrivacyPolicy();

        var expected = url ?? SettingsHandler.DefaultPrivacyPolicyUrl;
        // A refused address must leave the list empty, and an accepted one must be opened exactly
        // once and unchanged.
        Assert.Equal(opened ? new[] { expected } : Array.Empty<string>(), Device(f).OpenedUrls);
        Assert.StartsWith("https://", SettingsHandler.DefaultPrivacyPolicyUrl);
    }

    [Fact]
    public void A_scene_without_a_settings_button_runs_without_errors()
    {
        // Filled in by the scene callback below, before its first use.
        SettingsHandler settings = null!;
        using var game = TestGame.WithScene(s => settings = s.CreateObject("Settings").Add<SettingsHandler>());
        game.Start();
        game.Step(2);
        // Both calls run with no button, panel or switches in the scene. OpenView must still
        // record that the settings are open.
        settings.OpenView();
        settings.OnEnableHaptic();
        game.Step(2);

        // Errors are gathered in the sink, so the test has to look there to notice them.
        Assert.Empty(game.Sink.Errors);
        Assert.True(settings.IsOpen);
    }
}
