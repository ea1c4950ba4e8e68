using Shamble.Engine.Rendering;
using Shamble.Engine.Tests.UI;
using Shamble.Tests.Shared;

namespace Shamble.Engine.Tests.Rendering;

/// <summary>
/// Particle buffers come from the render world's pool at an effect's first particle and go back once it has
/// played out, so a crowd's idle effects hold none and effects that start in play allocate none.
/// </summary>
public sealed class ParticleBufferTests
{
    private static ParticleSystem Effect(UiFixture f, string name, int burst)
    {
        var p = f.Scene.CreateObject(name).Add<ParticleSystem>();
        p.PlayOnEnable = false;
        p.Duration = 0.2f;
        p.LifetimeMin = p.LifetimeMax = 0.2f;
        p.Bursts.Add(new ParticleBurst(0f, burst));
        return p;
    }

    [Theory]
    [InlineData(12, 64)]
    [InlineData(64, 64)]
    [InlineData(100, 128)] // more than a pooled buffer holds: the system grows its own
    public void An_effect_holds_a_buffer_only_while_it_plays(int burst, int slots)
    {
        using var f = new UiFixture(_ => { });
        var effect = Effect(f, "Effect", burst);
        f.Step();
        Assert.Equal(0, effect.BufferSlots);

        effect.Play();
        Assert.Equal(burst, effect.ParticleCount);
        Assert.Equal(slots, effect.BufferSlots);

        f.Step(30);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.BufferSlots);
    }

    [Fact]
    public void An_effect_that_starts_after_another_has_played_out_takes_its_buffer_and_allocates_nothing()
    {
        using var f = new UiFixture(_ => { });
        var first = Effect(f, "First", 12);
        var second = Effect(f, "Second", 12);
        f.Step();
        first.Play();
        f.Step(30);
        Assert.Equal(0, first.BufferSlots);

        var bytes = Allocation.SteadyWindow(() =>
        {
            second.Play();
            f.Step(30);
        });
        Assert.Equal(0, bytes);
        Assert.False(second.IsPlaying);
    }
}
