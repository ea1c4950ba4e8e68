/*
 * Checks the runtime's service registry, which keeps one instance for each type and belongs to a
 * single runtime. The tests add a service, ask for it by type, and look at the failures: a second
 * service of a type and a request for a missing one both throw, with the full type name in the
 * message. They also cover making a service on first need, and two runtimes whose services, the
 * engine's own included, stay apart.
 */
using Shamble.Engine.Audio;
using Shamble.Engine.Loop;
using Shamble.Engine.Platform;

namespace Shamble.Engine.Tests.Loop;

public sealed class ServiceRegistryTests
{
    private sealed class Scoreboard
    {
        public int Points;
    }

    /// <summary>
    /// No test adds one, so asking for it is always a miss.
    /// </summary>
    private sealed class Banner;

    [Fact]
    public void A_service_added_by_its_type_is_the_one_got_back_and_a_second_of_that_type_is_refused_by_name()
    {
        using var runtime = new Runtime();
        var board = new Scoreboard();

        Assert.Null(runtime.Services.TryGet<Scoreboard>());
        Assert.False(runtime.Services.Has<Scoreboard>());
        Assert.Same(board, runtime.Services.Add(board));
        Assert.Same(board, runtime.Services.Get<Scoreboard>());
        Assert.True(runtime.Services.Has<Scoreboard>());
        // Another type stays apart from it.
        Assert.Null(runtime.Services.TryGet<Banner>());

        // The refusal must leave the registry as it was: the first board is still the one returned
        // afterwards.
        var twice = Assert.Throws<InvalidOperationException>(() => runtime.Services.Add(new Scoreboard()));
        Assert.Contains(typeof(Scoreboard).FullName!, twice.Message);
        Assert.Same(board, runtime.Services.Get<Scoreboard>());
    }

    [Fact]
    public void Asking_for_a_service_nobody_added_is_an_error_naming_its_type()
    {
        using var runtime = new Runtime();
        var missing = Assert.Throws<InvalidOperationException>(() => runtime.Services.Get<Banner>());
        Assert.Contains(typeof(Banner).FullName!, missing.Message);
    }

    [Fact]
    public void A_service_made_on_first_need_is_made_once_with_its_own_runtime()
    {
        using var runtime = new Runtime();
        var made = new List<Runtime>();
        // Notes the runtime it is given, so the list shows both how often it ran and for whom.
        Scoreboard Make(Runtime r)
        {
            made.Add(r);
            return new Scoreboard();
        }

        var first = runtime.Services.GetOrAdd(Make);
        var again = runtime.Services.GetOrAdd(Make);

        Assert.Same(first, again);
        Assert.Same(first, runtime.Services.Get<Scoreboard>());
        // Exactly one entry: the second GetOrAdd found the stored service and did not call Make.
        Assert.Equal(new[] { runtime }, made);
    }

    [Fact]
    public void Two_runtimes_side_by_side_each_have_their_own_services()
    {
        using var one = new Runtime();
        using var two = new Runtime();
        one.Services.Add(new Scoreboard { Points = 1 });

        Assert.Null(two.Services.TryGet<Scoreboard>());
        two.Services.Add(new Scoreboard { Points = 2 });
        Assert.Equal((1, 2), (one.Services.Get<Scoreboard>().Points, two.Services.Get<Scoreboard>().Points));

        // The engine's own services are each runtime's too, and the mixer is the one the runtime plays through.
        Assert.NotSame(one.Services.Get<PauseState>(), two.Services.Get<PauseState>());
        Assert.NotSame(one.Services.Get<DeviceServices>(), two.Services.Get<DeviceServices>());
        Assert.Same(one.Sound, one.Services.Get<SoundMixer>());
        Assert.NotSame(one.Services.Get<SoundMixer>(), two.Services.Get<SoundMixer>());
        // Pausing one runtime sets its scale to 0 and must leave the other at 1. The test object
        // itself serves as the holder.
        one.Services.Get<PauseState>().Hold(this);
        Assert.Equal((0f, 1f), (one.Time.TimeScale, two.Time.TimeScale));
    }
}
