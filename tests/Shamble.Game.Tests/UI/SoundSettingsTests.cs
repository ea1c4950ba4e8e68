/*
 * Follows the volume and shake settings from where they are changed to where they act: the volumes
 * on the runtime's Sound, the shake on its Settings.ShakeStrength. Values come in from stored
 * preferences at level start, from a tap on a slider, from keys and pad on the focused slider, or
 * from SoundSettings.Set. The tests then check that the slider, the store and the applied value
 * agree, as far as each is involved.
 */
using Shamble.Engine.Rendering;
using Shamble.Engine.Storage;
using Shamble.Engine.UI;
using Shamble.Game.Content.UI;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.UI;

/// <summary>
/// Runs in turn with the other tests that start a game, since the game keeps static state.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class SoundSettingsTests
{
    [Fact]
    public void Stored_settings_reach_the_mixer_and_the_shake_when_the_level_starts_and_bad_values_are_read_in_range()
    {
        var prefs = new Prefs();
        prefs.SetFloat(SoundSettings.MasterKey, 0.5f);
        // Each bad value is wrong in its own way: 7 comes down to 1, -3 comes up to 0, and NaN,
        // which compares false with both limits, is read as 1.
        prefs.SetFloat(SoundSettings.MusicKey, 7f);
        prefs.SetFloat(SoundSettings.EffectsKey, -3f);
        prefs.SetFloat(SoundSettings.ShakeKey, float.NaN);
        using var f = new UiFixture(prefs);
        f.StartLevel();
        var runtime = f.Game.Runtime;
        Assert.Equal((0.5f, 1f, 0f, 1f), (runtime.Sound.MasterVolume, runtime.Sound.MusicVolume, runtime.Sound.EffectsVolume, runtime.Settings.ShakeStrength));
    }

    [Theory]
    [InlineData("VOLUME", 0.25f)]
    [InlineData("MUSIC", 0f)]
    [InlineData("EFFECTS", 1f)]
    [InlineData("SHAKE", 0.75f)]
    public void Tapping_along_a_slider_sets_stores_and_applies_that_share_at_once(string row, float share)
    {
        using var f = new UiFixture();
        f.StartLevel();
        f.Ui.Settings.OpenView();
        f.Step();
        var slider = f.Find(row + "Row").GetInChildren<SettingSlider>()!;
        var track = slider.Object.Get<RectTransform>()!;
        var rect = track.CanvasRect;
        // The share becomes a canvas point at half the track's height, then a screen point,
        // because TapAt works on the screen. On a track 200 wide, a share of 0.25 lies 50 from the
        // left edge.
        var point = track.Canvas!.CanvasToScreen(new System.Numerics.Vector2(rect.X + rect.Width * share, rect.Y + rect.Height * 0.5f));
        f.TapAt(point);

        var runtime = f.Game.Runtime;
        // One decimal is enough for where the tap lands. From here on the slider's own value is
        // the measure, and the store and the applied value must match it to four decimals.
        Assert.Equal(share, slider.Value, 1);
        Assert.Equal(slider.Value, runtime.Prefs.GetFloat(slider._key), 4);
        // SHAKE takes the default arm, and so would any row added to the theory without an arm of
        // its own.
        var applied = row switch
        {
            "VOLUME" => runtime.Sound.MasterVolume,
            "MUSIC" => runtime.Sound.MusicVolume,
            "EFFECTS" => runtime.Sound.EffectsVolume,
            _ => runtime.Settings.ShakeStrength,
        };
        Assert.Equal(slider.Value, applied, 4);
        Assert.True(f.Ui.Settings.IsOpen, "a tap on a slider closed the panel");
    }

    [Fact]
    public void Tab_reaches_the_sliders_and_left_and_right_move_the_focused_one_a_tenth_at_a_time()
    {
        using var f = new UiFixture();
        f.StartLevel();
        f.Ui.Settings.OpenView();
        f.Step();
        var focus = EventSystem.Of(f.Scene).Focus;
        var music = f.Find("MUSICRow").GetInChildren<SettingSlider>()!;
        // The limit of 12 presses makes an unreachable slider fail at the assertion below instead
        // of looping forever.
        for (var i = 0; i < 12 && !ReferenceEquals(focus.Selected, music.Object.Get<Button>()); i++)
        {
            f.Input.TapKey(Engine.Input.Key.Tab);
            f.Step(2, 1f / 60f);
        }
        Assert.Same(music.Object.Get<Button>(), focus.Selected);

        // One step down by key and one by pad take the slider from 1 through 0.9 to 0.8, so both
        // inputs move it by the same tenth.
        f.Input.TapKey(Engine.Input.Key.Left);
        f.Step(2, 1f / 60f);
        f.Input.TapPad(Engine.Input.PadButton.DpadLeft);
        f.Step(2, 1f / 60f);
        Assert.Equal(0.8f, music.Value, 4);
        Assert.Equal(0.8f, f.Game.Runtime.Sound.MusicVolume, 4);
        // Left and right must change the value without moving the focus to another control.
        Assert.Same(music.Object.Get<Button>(), focus.Selected);
        // Four steps up from 0.8 would give 1.2, so the last two show that the value stops at 1.
        for (var i = 0; i < 4; i++)
        {
            f.Input.TapKey(Engine.Input.Key.Right);
            f.Step(2, 1f / 60f);
        }
        Assert.Equal(1f, music.Value, 4);
    }

    [Fact]
    public void With_the_shake_at_zero_a_haptic_pulse_leaves_the_camera_still_and_the_switch_keeps_its_meaning()
    {
        using var f = new UiFixture();
        f.StartLevel();
        var runtime = f.Game.Runtime;
        SoundSettings.Set(runtime, SoundSettings.ShakeKey, 0f);
        var camera = RenderWorld.Of(f.Scene).MainCamera!;
        HapticHandler.SmallHaptic(runtime);
        // The device still gets its impact: the shake strength governs the camera only, not the
        // vibration.
        Assert.Equal(1, ((Engine.Platform.HeadlessDevice)runtime.Services.Get<Engine.Platform.DeviceServices>().Backend).Impacts);
        Assert.False(camera.IsShaking);
        // The same pulse shakes the camera once the strength is back at 1, so the stillness above
        // came from the setting. No step is needed for the change to apply.
        SoundSettings.Set(runtime, SoundSettings.ShakeKey, 1f);
        HapticHandler.SmallHaptic(runtime);
        Assert.True(camera.IsShaking);
    }

    [Fact]
    public void An_unknown_setting_is_refused_by_name()
    {
        using var f = new UiFixture();
        // Set must throw for a key it does not know, and the message must carry that key so that a
        // mistyped name can be found.
        var e = Assert.Throws<ArgumentException>(() => SoundSettings.Set(f.Game.Runtime, "Loudness", 1f));
        Assert.Contains("Loudness", e.Message);
    }
}
