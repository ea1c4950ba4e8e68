/*
 * Checks that events in play are answered by sound and picture, and soon enough. Two tests let the
 * scripted player play a street; others raise cues on a bare runtime and step the clock by hand.
 * FeedbackLog counts events and their answers, while a SoundRecorder set as the sound output shows
 * what was played, so the two accounts can be compared. The last tests pin down how far cues lower
 * the music and how a blast's shake fades with distance.
 */
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;
using Shamble.Engine.Scenes;
using Shamble.Engine.Storage;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Game.Tests.Feedback;

[Collection(StaticsCollection.Name)]
public sealed class GameFeedbackTests
{
    private const double WithinMs = 100;

    /// <summary>A street kept with the tests that holds every kind of event: people, police, soldiers, a van, an armoured vehicle, mines and bushes.</summary>
    private static SceneList EveryEventStreet() => GameBuild.CreateFromFiles(Path.Combine(AppContext.BaseDirectory, "Feedback", "Levels"));

    [Fact]
    public void On_a_street_with_every_hazard_the_scripted_player_hears_and_sees_every_kind_of_event_within_100_ms()
    {
        var sink = new CapturingLogSink();
        var prefs = new Prefs();
        // Speed and power bought out, money to spare: the player's purchases go into the bigger horde.
        prefs.SetInt("SpeedLevel", 9);
        prefs.SetInt("PowerLevel", 9);
        prefs.SetInt("PlayerMoney", 1_000_000);
        using var session = new AutoplaySession(EveryEventStreet(), prefs, new Log().AddSink(sink), seed: 7);
        var recorder = new SoundRecorder(session.Runtime.Time);
        session.Runtime.Sound.Output = recorder;

        var run = Assert.Single(session.Play(1));

        Assert.Equal(RunOutcome.FinishReached, run.Outcome);
        var log = session.Runtime.Services.Get<FeedbackLog>();
        foreach (var kind in GameSounds.All)
        {
            // This run reaches the finish, so the horde is not wiped out; the next test covers
            // that cue.
            if (kind == GameSounds.WipedOut) continue;
            var c = log.CountOf(kind);
            Assert.True(c.Events > 0, $"{kind.Name} never happened");
            Assert.True(recorder.Count(kind.Name) > 0, $"{kind.Name} was never heard");
            // Compares with the event count and not just with zero: a single unanswered event
            // among many must fail, and the message then shows the counts.
            Assert.True(c.Sounded == c.Events && c.Seen == c.Events, c.ToString());
            Assert.True(c.WorstDelayMs <= WithinMs, c.ToString());
        }
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_horde_wiped_out_in_play_is_heard_and_seen_at_once()
    {
        using var session = new AutoplaySession(EveryEventStreet(), new Prefs(), seed: 5);
        var runtime = session.Runtime;
        runtime.Start(0);
        // Waits for the scripted player to start the level, for at most 2000 steps of 0.02 s,
        // which is 40 s of game time.
        for (var i = 0; i < 2000 && !GameController.IsRunning; i++) runtime.Step(0.02f);
        Assert.True(GameController.IsRunning, "the scripted player never started the level");
        // Walks over a copy, because a kill may take the member out of the list being walked.
        foreach (var member in CharactersReference.obj!.zombis.ToArray()) member.Kill();
        for (var i = 0; i < 150 && !GameController.IsFinished; i++) runtime.Step(0.02f);

        var c = runtime.Services.Get<FeedbackLog>().CountOf(GameSounds.WipedOut);
        // One event, one sound, one visual and a worst delay of 0 ms: both answers come without
        // any game time passing.
        Assert.Equal(new FeedbackCount("wiped-out", 1, 1, 1, 0), c);
        Assert.True(runtime.Services.Get<FeedbackLog>().CountOf(GameSounds.Death).Sounded > 0);
    }

    [Fact]
    public void Thirty_conversions_in_one_second_keep_to_the_cue_voices_and_each_is_answered()
    {
        using var runtime = new Runtime();
        var recorder = new SoundRecorder(runtime.Time);
        runtime.Sound.Output = recorder;
        var cue = GameSounds.Conversion;
        for (var i = 0; i < 30; i++)
        {
            GameCue.Raise(runtime, cue);
            // At least one voice must sound right after the raise, and past the limit no further
            // voice may open.
            Assert.InRange(runtime.Sound.Sounding(cue), 1, cue.MaxVoices);
            runtime.Step(1f / 30f);
        }
        Assert.All(recorder.Played, p => Assert.InRange(p.Voice, 0, cue.MaxVoices - 1));
        // No conversion is dropped when the voices run out: 30 raises give 30 plays within the
        // voice limit.
        Assert.Equal(30, recorder.Played.Count);
        var c = runtime.Services.Get<FeedbackLog>().CountOf(cue);
        // Raise alone brings the sound; nothing here shows a visual, so Seen stays 0.
        Assert.Equal((30, 30, 0), (c.Events, c.Sounded, c.Seen));
    }

    /// <summary>Steps of a little timeline: "e" an event, "s" a sound, "v" a visual, a number the frames of 0.02 s that pass.</summary>
    [Theory]
    [InlineData("e", 1, 0, 0, 0)]
    [InlineData("s e", 1, 0, 0, 0)]
    [InlineData("e s v", 1, 1, 1, 0)]
    [InlineData("e 3 s 2 v", 1, 1, 1, 100)]
    [InlineData("e e 5 s", 2, 2, 0, 100)]
    [InlineData("e s e", 2, 1, 0, 0)]
    public void The_report_counts_only_answers_that_start_after_their_event(string timeline, int events, int sounded, int seen, double worstMs)
    {
        using var runtime = new Runtime();
        var kind = GameSounds.Shot;
        var log = runtime.Services.Add(new FeedbackLog(runtime));
        // In "e 3 s 2 v" the sound comes after 3 frames, 60 ms, and the visual after 5, 100 ms, so
        // the worst delay is 100. In "e e 5 s" one sound answers both events. A sound before its
        // event, as in "s e", answers nothing, and an unanswered event adds no delay.
        foreach (var step in timeline.Split(' '))
        {
            switch (step)
            {
                case "e": log.Happened(kind); break;
                case "s": runtime.Sound.Play(kind); break;
                case "v": log.Shown(kind); break;
                default:
                    for (var i = 0; i < int.Parse(step); i++) runtime.Step(0.02f);
                    break;
            }
        }
        var c = log.CountOf(kind);
        Assert.Equal((events, sounded, seen), (c.Events, c.Sounded, c.Seen));
        Assert.Equal(worstMs, c.WorstDelayMs, 3);
        Assert.Equal($"feedback shot: events {events}, sound {sounded}, visual {seen}, worst delay {worstMs:0} ms", c.ToString());
    }

    [Fact]
    public void With_the_effects_at_zero_the_events_are_counted_but_nothing_answers_them_by_sound()
    {
        using var runtime = new Runtime();
        var recorder = new SoundRecorder();
        runtime.Sound.Output = recorder;
        runtime.Sound.EffectsVolume = 0f;
        foreach (var kind in GameSounds.All) GameCue.Raise(runtime, kind);
        Assert.Empty(recorder.Played);
        // The sounds must not start at all, as opposed to running silently.
        Assert.Equal(0, runtime.Sound.TotalStarted);
        Assert.All(runtime.Services.Get<FeedbackLog>().Counts(), c => Assert.Equal((1, 0), (c.Events, c.Sounded)));
    }

    [Fact]
    public void Every_cue_varies_from_play_to_play_and_has_its_own_name()
    {
        Assert.All(GameSounds.All, c => Assert.True(c.Variants > 1 || c.PitchSpread > 0f, $"{c.Name} sounds the same every time"));
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(c => c.Name).Distinct().Count());
        Assert.All(GameSounds.All, c => Assert.Same(c, GameSounds.Named(c.Name)));
    }

    /// <summary>
    /// Two of the game's cues raised <paramref name="gap"/> seconds apart: the music stays under the deeper of the
    /// two ducks (the first one's as far as it has come back by then), so a quieter cue never lifts a louder one's.
    /// </summary>
    [Theory]
    [InlineData("vehicle-destroyed", 0.1f, "card")]
    [InlineData("mine-blast", 0.2f, "upgrade")]
    [InlineData("shell-blast", 0f, "finish")]
    [InlineData("card", 0.1f, "vehicle-destroyed")]
    [InlineData("vehicle-destroyed", SoundMixer.DuckHold + SoundMixer.DuckRelease * 0.25f, "upgrade")]
    [InlineData("mine-blast", SoundMixer.DuckHold + SoundMixer.DuckRelease * 0.75f, "card")]
    public void A_quieter_cue_never_lifts_the_music_out_of_a_deeper_duck(string first, float gap, string second)
    {
        using var runtime = new Runtime();
        runtime.Sound.Output = new SoundRecorder(runtime.Time);
        runtime.Sound.MusicVolume = 0.8f;
        var (earlier, later) = (GameSounds.Named(first)!, GameSounds.Named(second)!);
        Assert.True(earlier.DuckMusic > 0f && later.DuckMusic > 0f, "both cues duck the music");

        GameCue.Raise(runtime, earlier);
        runtime.Step(gap);
        // The first duck stays whole for DuckHold and then fades evenly over DuckRelease. With a
        // gap of DuckHold plus a quarter of DuckRelease, 1 - 0.25 leaves 75% of its depth.
        var firstLeft = earlier.DuckMusic * Math.Clamp(1f - Math.Max(0f, gap - SoundMixer.DuckHold) / SoundMixer.DuckRelease, 0f, 1f);
        GameCue.Raise(runtime, later);

        var depth = Math.Max(firstLeft, later.DuckMusic);
        Assert.Equal(0.8f * (1f - depth), runtime.Sound.MusicLevel, 3);
        // Half a hold later the level must be unchanged: the second cue brings a hold of its own,
        // even where the first duck was already fading.
        runtime.Step(SoundMixer.DuckHold * 0.5f);
        Assert.Equal(0.8f * (1f - depth), runtime.Sound.MusicLevel, 3);
        // This goes past the end of the second hold and release, so the music is back at its full
        // 0.8.
        runtime.Step(SoundMixer.DuckHold + SoundMixer.DuckRelease);
        Assert.Equal(0.8f, runtime.Sound.MusicLevel, 4);
    }

    /// <summary>
    /// Distance 10 halves the 0.35 of a blast at 0, distance 20 leaves a fifth and 45 nothing.
    /// Strength multiplies, so 2 at distance 10 equals 1 at distance 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.35f)]
    [InlineData(10f, 1f, 0.175f)]
    [InlineData(10f, 2f, 0.35f)]
    [InlineData(20f, 1f, 0.07f)]
    [InlineData(45f, 1f, 0f)]
    [InlineData(5f, 0f, 0f)]
    public void A_blast_shakes_less_the_farther_it_is(float distance, float strength, float amplitude) =>
        Assert.Equal(amplitude, BlastShake.Amplitude(strength, distance), 4);
}
