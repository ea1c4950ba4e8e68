/*
 * Checks bursts, continuous emission, stopping and change over life in a ParticleSystem. Fixture
 * configures the system while the scene is being built, because it starts playing on activation,
 * and the tests then advance it with f.Step. Their numbers fit frames of 1/60 s.
 */
using Shamble.Engine.Rendering;
using Shamble.Engine.Tests.UI;

namespace Shamble.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static (UiFixture F, ParticleSystem P) Fixture(Action<ParticleSystem> setup)
    {
        ParticleSystem ps = null!;
        var f = new UiFixture(s =>
        {
            ps = s.CreateObject("Effect").Add<ParticleSystem>();
            setup(ps);
        });
        return (f, ps);
    }

    [Fact]
    public void A_burst_plays_on_activation_lives_out_and_restarts_when_reactivated()
    {
        var (f, ps) = Fixture(p =>
        {
            p.Bursts.Add(new ParticleBurst(0f, 12));
            // Equal limits take the randomness out of the lifetime, so all particles expire
            // together.
            p.LifetimeMin = p.LifetimeMax = 0.5f;
        });
        using var _ = f;
        // No frame has been stepped yet: the burst at time 0 is emitted on activation.
        Assert.Equal(12, ps.ParticleCount);
        f.Step(20);
        Assert.Equal(12, ps.ParticleCount);
        // 20 frames are 0.33 s, within the 0.5 s lifetime; 32 frames are 0.53 s, just past it.
        f.Step(12);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying, "the one-second cycle is still running");
        // 62 frames in total pass the one-second cycle, and without looping the system stops by
        // itself.
        f.Step(30);
        Assert.False(ps.IsPlaying);

        ps.Object.SetActive(false);
        ps.Object.SetActive(true);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stops_with_scaled_time()
    {
        var (f, ps) = Fixture(p =>
        {
            p.Looping = true;
            p.EmissionRate = 30f;
            p.LifetimeMin = p.LifetimeMax = 10f;
        });
        using var _ = f;
        // One second at 30 per second gives about 30 particles, and none expires because each
        // lives 10 s.
        f.Step(60);
        Assert.InRange(ps.ParticleCount, 29, 31);
        f.Runtime.Time.TimeScale = 0f;
        var before = ps.Particles[0];
        f.Step(30);
        Assert.InRange(ps.ParticleCount, 29, 31);
        // A time scale of 0 must halt ageing as well as emission.
        Assert.Equal(before.Age, ps.Particles[0].Age);
        f.Runtime.Time.TimeScale = 1f;
        ps.Stop();
        // Stop without clear ends emission only: half a second more would have added about 15
        // particles, while the living ones remain.
        f.Step(30);
        Assert.InRange(ps.ParticleCount, 29, 31);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_change_over_life()
    {
        var (f, ps) = Fixture(p =>
        {
            p.StartColor = Color.White;
            p.EndColor = Color.Black.WithAlpha(0f);
            p.SizeMin = p.SizeMax = 1f;
            p.EndSizeFactor = 3f;
            p.LifetimeMin = p.LifetimeMax = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        using var _ = f;
        // Half of the one-second life. Size goes from 1 to 3 times and so reaches 2, and alpha
        // goes from 1 to 0 and so reaches 0.5.
        f.Step(30);
        var p = ps.Particles[0];
        Assert.Equal(0.5f, p.Life01, 2);
        Assert.Equal(2f, ps.SizeOf(p), 1);
        Assert.Equal(0.5f, ps.ColorOf(p).A, 1);
    }
}
