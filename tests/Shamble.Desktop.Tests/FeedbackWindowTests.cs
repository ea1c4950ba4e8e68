using System.Numerics;
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Autoplay;
using Shamble.Game.Content.Sounds;
using Shamble.Game.Feedback;
using Shamble.Game.Horde;
using Shamble.Game.Levels;
using Shamble.Game.Match;

namespace Shamble.Desktop.Tests;

/// <summary>
/// Main Street in the real window, played by the scripted player with the sound going to a recorder: near the
/// end a member is hit and coins are in the air, and the last frame must show both where they are.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FeedbackWindowTests
{
    private const int Frames = 480;
    private static readonly string ShotsFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [Fact]
    public void A_hit_member_flashes_white_coins_fly_to_the_counter_and_the_recorded_sound_holds_the_events_cues()
    {
        var player = new ScriptedPlayer();
        SoundRecorder? recorder = null;
        Runtime? played = null;
        using var run = new WindowRun(GameBuild.CreateFromFiles(), Frames, player, runtime =>
        {
            played = runtime;
            player.Runtime = runtime;
            recorder = new SoundRecorder(runtime.Time);
            runtime.Sound.Output = recorder;
            Probe.Reset();
            runtime.SceneLoaded += scene =>
            {
                if (scene.BuildIndex >= 1) scene.CreateObject("FeedbackProbe").Add<Probe>();
            };
        });
        Directory.CreateDirectory(ShotsFolder);
        File.Copy(run.ScreenshotPath, Path.Combine(ShotsFolder, "hit-flash-and-coins.png"), overwrite: true);

        Assert.True(Probe.Flashed, "no member was there to flash in the last frame");
        var flash = run.At((int)Probe.FlashAt.X, (int)Probe.FlashAt.Y);
        Assert.True(Math.Min(flash.R, Math.Min(flash.G, flash.B)) > 200, $"the hit member is {flash.R},{flash.G},{flash.B}, not white at {Probe.FlashAt}");

        Assert.NotEmpty(Probe.CoinsAt);
        Assert.True(Probe.CoinsAt.Any(p => NearGold(run, p)), "no flying coin is drawn where the coins are");

        // Every kind of event that happened in the window was heard through the recorder.
        var log = played!.Services.Get<FeedbackLog>();
        foreach (var kind in GameSounds.All)
        {
            var c = log.CountOf(kind);
            if (c.Events == 0) continue;
            Assert.True(recorder!.Count(kind.Name) >= 1, $"{kind.Name} happened {c.Events} times but was not recorded");
            Assert.Equal(c.Events, c.Sounded);
        }
        Assert.True(log.CountOf(GameSounds.Tap).Events > 0, "the start tap was not logged in the window run");
    }

    private static bool NearGold(WindowRun run, Vector2 at)
    {
        for (var dy = -6; dy <= 6; dy++)
            for (var dx = -6; dx <= 6; dx++)
            {
                var c = run.At(Math.Clamp((int)at.X + dx, 0, run.Width - 1), Math.Clamp((int)at.Y + dy, 0, run.Height - 1));
                if (c.R > 200 && c.G > 130 && c.B < 110) return true;
            }
        return false;
    }

    /// <summary>Sends coins 14 frames before the end and flashes the member standing most alone in the last frame; remembers where both are drawn.</summary>
    private sealed class Probe : Script
    {
        public static bool Flashed;
        public static Vector2 FlashAt;
        public static List<Vector2> CoinsAt = new();

        private OtherPlayerController? _flashed;

        public static void Reset()
        {
            Flashed = false;
            CoinsAt = new List<Vector2>();
        }

        protected override void OnFrame()
        {
            if (!GameController.IsRunning || MainPlayerController.obj is not { Exists: true } leader) return;
            if (Time.FrameCount == Frames - 14) CoinFlight.obj?.Send(leader.Transform.Position + new Vector3(0f, 3f, 0f));
            if (Time.FrameCount != Frames || Loneliest() is not { } member) return;
            HitFlash.Play(member, null);
            _flashed = member;
        }

        protected override void OnLateFrame()
        {
            if (Time.FrameCount != Frames || RenderWorld.Of(Scene).MainCamera is not { } camera) return;
            if (_flashed is { } member && member.Object.Get<HitFlash>() is { IsFlashing: true })
            {
                var p = camera.WorldToScreenPoint(member.Transform.Position + new Vector3(0f, 1.1f, 0f));
                FlashAt = new Vector2(p.X, p.Y);
                Flashed = true;
            }
            for (var i = 0; i < 12; i++)
            {
                if (Scene.FindObject("FlyingCoin" + i) is not { ActiveInHierarchy: true } coin || coin.Transform.LocalScale.X < 0.5f) continue;
                var rect = coin.Get<RectTransform>()!;
                var canvas = rect.Canvas!;
                var centre = rect.CanvasRect.Center;
                // Beside the "$" sign, on the gold of the disc.
                CoinsAt.Add(canvas.CanvasToScreen(centre + new Vector2(rect.CanvasRect.Width * 0.3f, 0f)));
            }
        }

        /// <summary>The live member farthest from every other figure, so nothing stands in front of its flash.</summary>
        private static OtherPlayerController? Loneliest()
        {
            var registry = CharactersReference.obj;
            if (registry is null) return null;
            OtherPlayerController? best = null;
            var bestGap = 0f;
            foreach (var m in registry.zombis)
            {
                // A member in a fight stands under its victim's health bar, which would cover its flash.
                if (m is not { Exists: true, isKill: false, needAtack: false }) continue;
                var gap = float.MaxValue;
                foreach (var other in registry.zombis.Cast<Character>().Concat(registry.civilians))
                {
                    if (ReferenceEquals(other, m) || other is not { Exists: true }) continue;
                    gap = MathF.Min(gap, Vector3.Distance(other.Transform.Position, m.Transform.Position));
                }
                if (MainPlayerController.obj is { Exists: true } leader)
                    gap = MathF.Min(gap, Vector3.Distance(leader.Transform.Position, m.Transform.Position));
                if (gap > bestGap)
                {
                    bestGap = gap;
                    best = m;
                }
            }
            return best;
        }
    }
}
