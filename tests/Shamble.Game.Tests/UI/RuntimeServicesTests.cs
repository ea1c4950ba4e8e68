/*
 * Checks that the objects handed out by Services.Get are the ones the game itself works with. Each
 * test fetches such an object, puts a recorder or a headless device behind it, and then acts
 * through keys, a button tap or menu calls. The effect must show up on the replacement, so it has
 * to be in place before the action under test.
 */
using Shamble.Engine.Audio;
using Shamble.Engine.Input;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Game.Feedback;
using Shamble.Game.Levels;
using Shamble.Game.Levels.Files;
using Shamble.Game.Tests.Levels;
using Shamble.Game.Tests.Match;

namespace Shamble.Game.Tests.UI;

/// <summary>A running level reaches the pause, the sound, the feedback log and the device through its runtime's services.</summary>
[Collection(StaticsCollection.Name)]
public sealed class RuntimeServicesTests
{
    /// <summary>
    /// Returns a fixture whose run has started; the caller disposes it.
    /// </summary>
    private static MetaFixture Playing()
    {
        var f = new MetaFixture(MetaFixture.Stored(0, tutorial: 1, bought: 1));
        f.Step(3);
        f.Ui.StartMenu.OnClick();
        f.Step(5);
        return f;
    }

    [Fact]
    public void Esc_in_the_first_level_pauses_the_mixer_the_services_hold_and_its_output_and_esc_again_lets_both_go()
    {
        var first = Directory.GetFiles(GameBuild.FindLevelsFolder(), "*.json").Order(StringComparer.Ordinal).First();
        using var level = new LevelFixture(LevelFileLoader.Load(first));
        var input = new ScriptedInput();
        level.Game.Runtime.Input.Source = input;
        level.Game.Prefs.SetInt("Tutorial", 1);
        var services = level.Game.Runtime.Services;
        var mixer = services.Get<SoundMixer>();
        var output = new SoundRecorder(level.Game.Runtime.Time);
        mixer.Output = output;
        var trace = new List<string>();
        // Prints the three side by side, so a row shows at once if the mixer or its output does
        // not follow the pause state.
        void Note(string step) => trace.Add($"{step}: pause {services.Get<PauseState>().IsPaused}, mixer {mixer.IsPaused}, output {output.Paused}");
        level.Step(5);
        input.TapKey(Key.Space);
        level.Run(1f);

        Note("playing");
        input.TapKey(Key.Escape);
        // One step has to be enough for the pause to reach all three.
        level.Step();
        Note("menu open");
        input.TapKey(Key.Escape);
        level.Step();
        Note("resumed");

        Assert.Equal(new[]
        {
            "playing: pause False, mixer False, output False",
            "menu open: pause True, mixer True, output True",
            "resumed: pause False, mixer False, output False",
        }, trace);
    }

    [Fact]
    public void The_feedback_log_in_the_services_counts_the_levels_cues_as_its_mixer_plays_them()
    {
        using var f = Playing();
        var log = f.Game.Runtime.Services.Get<FeedbackLog>();
        var output = new SoundRecorder(f.Game.Runtime.Time);
        f.Game.Runtime.Services.Get<SoundMixer>().Output = output;
        // Cues may have sounded while the level started, before the recorder was attached, so the
        // log is compared by its rise. With 3 sounded before and 1 sound recorded, it must read 4.
        var before = log.Counts().Sum(c => c.Sounded);

        // The settings button answers with its tap cue, which the log hears from the same mixer.
        f.Tap(f.Ui.SettingsButton.Get<Engine.UI.Button>()!);
        f.Step();

        // Without this, a silent tap would pass the next check as nothing added to nothing.
        Assert.True(output.Played.Count > 0, "the tap was played");
        Assert.Equal(before + output.Played.Count, log.Counts().Sum(c => c.Sounded));
    }

    [Fact]
    public void A_device_given_to_the_services_is_the_one_the_settings_link_and_the_pause_menus_quit_reach()
    {
        using var f = Playing();
        var device = new HeadlessDevice();
        // Swapped in after the level has started, so the test passes only if the settings and the
        // pause menu look up the backend when they act.
        f.Game.Runtime.Services.Get<DeviceServices>().Backend = device;

        f.Ui.Settings.OpenPrivacyPolicy();
        f.Ui.PauseMenu.Open();
        f.Ui.PauseMenu.Quit();

        Assert.Equal((1, true), (device.OpenedUrls.Count, device.QuitRequested));
    }
}
