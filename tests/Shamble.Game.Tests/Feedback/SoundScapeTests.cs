/*
 * Checks how the horde's size, the level's look and the coins shape the sound. The horde's level
 * is tested as a plain function, the music variation after one step of a started level, and the
 * rest in an autoplayed run stepped by 0.02 seconds. During that run the layer is compared with
 * the horde frame by frame; once it is over, the recorder that replaced the sound output gives the
 * times and pitches of the coin ticks.
 */
using Shamble.Engine.Audio;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Game.Tests.Feedback;

[Collection(StaticsCollection.Name)]
public sealed class SoundScapeTests
{
    /// <summary>
    /// Reads the levels from the Feedback/Levels folder beside the running test assembly, so those
    /// files have to be in the build output.
    /// </summary>
    private static SceneList EveryEventStreet() => GameBuild.CreateFromFiles(Path.Combine(AppContext.BaseDirectory, "Feedback", "Levels"));

    /// <summary>
    /// One member is as silent as none, and the level is full at 150 and stays there. Where least
    /// equals most, the value must be exact.
    /// </summary>
    [Theory]
    // members, least and most level of the horde's layer
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0.2f, 0.35f)]
    [InlineData(20, 0.6f, 0.75f)]
    [InlineData(150, 1f, 1f)]
    [InlineData(1000, 1f, 1f)]
    public void The_horde_layer_rises_with_the_horde(int members, float least, float most) =>
        Assert.InRange(SoundScape.HordeLevel(members), least, most);

    [Theory]
    [InlineData(1, "downtown")]
    [InlineData(5, "suburbs")]
    [InlineData(7, "harbour")]
    [InlineData(13, "army-base")]
    public void Each_level_plays_the_music_variation_of_its_look(int level, string look)
    {
        using var session = new AutoplaySession(GameBuild.CreateFromFiles(), new Prefs(), seed: 1);
        // Differs from the expected indices, so the check passes only if starting the level sets
        // the variation.
        session.Runtime.Sound.MusicVariation = 99;
        session.Runtime.Start(level);
        session.Runtime.Step(0.02f);
        Assert.Equal(Array.FindIndex(Shamble.Game.Content.Props.SceneryLooks.All, l => l.Name == look), session.Runtime.Sound.MusicVariation);
    }

    [Fact]
    public void In_play_the_horde_layer_and_the_music_follow_the_horde_and_coins_tick_no_closer_than_their_spacing_climbing_along_a_chain()
    {
        var prefs = new Prefs();
        prefs.SetInt("PlayerMoney", 1_000_000);
        using var session = new AutoplaySession(EveryEventStreet(), prefs, seed: 7);
        var runtime = session.Runtime;
        var recorder = new SoundRecorder(runtime.Time);
        // Replaced before the start so that no tick of the run is missed; the recorder gets the
        // runtime's clock to time what it hears.
        runtime.Sound.Output = recorder;
        runtime.Start(0);
        // Sorted by horde size, so First and Last below are the smallest and largest hordes seen,
        // not the earliest and latest. A size met again overwrites its level.
        var seen = new SortedDictionary<int, float>();
        var loudest = 0f;
        var before = 0;
        var running = false;
        // At most 4000 steps, or 80 seconds of game time; a run that does not finish by then fails
        // at the IsFinished check below.
        for (var i = 0; i < 4000 && !GameController.IsFinished; i++)
        {
            runtime.Step(0.02f);
            // From the second running frame on (the first one's sound step may have come before the start).
            var wasRunning = running;
            running = SoundScape.obj is { Exists: true } && GameController.IsRunning;
            if (!running || !wasRunning) continue;
            var members = Shamble.Game.Horde.CharactersReference.obj!.zombis.Count(z => z is { Exists: true, isKill: false });
            var level = runtime.Sound.LayerLevel(GameSounds.Horde);
            // The layer is held at the level for the horde's size, under its own volume (as counted in this frame's
            // sound step, before or after the frame's conversions and deaths).
            var fits = MathF.Abs(SoundScape.HordeLevel(members) * GameSounds.Horde.Volume - level) < 1e-4f
                || MathF.Abs(SoundScape.HordeLevel(before) * GameSounds.Horde.Volume - level) < 1e-4f;
            Assert.True(fits, $"layer {level} for a horde of {members} (before: {before})");
            before = members;
            seen[members] = level;
            loudest = MathF.Max(loudest, runtime.Sound.MusicIntensity);
        }
        Assert.True(seen.Count >= 3, "the horde hardly changed");
        Assert.True(seen.Last().Value > seen.First().Value, $"the layer did not rise: {string.Join(", ", seen)}");
        Assert.True(loudest > 0.2f, $"the music's intensity reached only {loudest}");
        // After the finish the horde only murmurs and the music rests.
        for (var i = 0; i < 5; i++) runtime.Step(0.02f);
        Assert.True(GameController.IsFinished);
        Assert.Equal(0f, runtime.Sound.MusicIntensity);
        Assert.InRange(runtime.Sound.LayerLevel(GameSounds.Horde), 0f, SoundScape.Resting * GameSounds.Horde.Volume + 1e-4f);

        var ticks = recorder.Played.Where(p => p.Sound == GameSounds.Coin).ToList();
        var coins = runtime.Services.Get<FeedbackLog>().CountOf(GameSounds.Coin);
        // Ticks may be fewer than coin events, since coins that come too close together don't each
        // sound.
        Assert.True(ticks.Count > 0 && ticks.Count <= coins.Events, $"{ticks.Count} ticks for {coins.Events} coins");
        for (var i = 1; i < ticks.Count; i++) Assert.True(ticks[i].Time - ticks[i - 1].Time >= SoundScape.TickSeconds - 1e-4, $"two ticks {ticks[i].Time - ticks[i - 1].Time:0.000} s apart");
        Assert.True(ticks.Max(t => t.Pitch) > 1.15f, "no chain climbed");
        // A twelfth of an octave per chain step, with half a step of margin and the random spread
        // on top. Were ChainSteps 12, the bound before the spread would be 2^(12.5/12), about
        // 2.06.
        Assert.True(ticks.Max(t => t.Pitch) < MathF.Pow(2f, (SoundScape.ChainSteps + 0.5f) / 12f) * (1f + GameSounds.Coin.PitchSpread));
    }
}
