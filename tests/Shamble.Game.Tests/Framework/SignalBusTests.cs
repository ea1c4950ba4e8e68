/*
 * Exercises the signal bus through real scenes. Three() starts a game with a FinishListener on
 * each of the objects A, B and C; a test then sets their switches, fires a FinishSignal and reads
 * what each one recorded. Bus goes through the static MonoDI.Instance, so a game has to be started
 * before it is used, and the shared xUnit collection keeps these tests from running beside others
 * in it that touch the same statics. The allocation test uses CountingListener with Ping signals
 * instead, and the last test works on a bus of its own with no scene at all.
 */
using Shamble.Engine.Scenes;
using Shamble.Game.Framework;
using Shamble.Game.UI;

namespace Shamble.Game.Tests.Framework;

/// <summary>
/// A script whose handler can be told to misbehave. The [Sub] attribute gets OnFinish subscribed
/// when the game starts, so the tests don't have to subscribe it themselves.
/// </summary>
public sealed class FinishListener : InjectedMono
{
    public readonly List<FinishLevelHandler.FinishSignal> Got = new();

    public bool Spoil;

    public bool Throw;

    public Action? During;

    [Sub]
    private void OnFinish(FinishLevelHandler.FinishSignal s)
    {
        // Recorded before anything else, so that Got counts the delivery even when the handler
        // goes on to throw.
        Got.Add(s);
        During?.Invoke();
        if (Spoil)
        {
            // Writes only to the handler's own parameter. The tests check that neither the later
            // listeners nor the sender's variable see the change.
            s.IsWin = !s.IsWin;
            s.AmountOfPoints = -1;
        }
        if (Throw) throw new InvalidOperationException("listener failed");
    }
}

[Collection(StaticsCollection.Name)]
public sealed class SignalBusTests
{
    /// <summary>
    /// Hands back the listeners as A, B and C, which relies on FindAll returning them in creation
    /// order. The caller owns the game and must dispose it.
    /// </summary>
    private static (TestGame Game, FinishListener A, FinishListener B, FinishListener C) Three()
    {
        var game = TestGame.WithScene(s =>
        {
            s.CreateObject("A").Add<FinishListener>();
            s.CreateObject("B").Add<FinishListener>();
            s.CreateObject("C").Add<FinishListener>();
        });
        game.Start();
        var all = game.Scene.FindAll<FinishListener>();
        return (game, all[0], all[1], all[2]);
    }

    /// <summary>
    /// Looked up on each use and not kept in a field, because each test builds its own game and so
    /// needs the bus of the current one.
    /// </summary>
    private static SignalBus Bus => MonoDI.Instance!.Signals;

    private static readonly FinishLevelHandler.FinishSignal Lose = new(false, 20, false);

    [Fact]
    public void Subscribers_are_called_in_registration_order_each_with_an_unchanged_copy()
    {
        var (game, a, b, c) = Three();
        using var _ = game;
        // A is called first, so its change would show up in B and C if the listeners shared one
        // signal.
        a.Spoil = true;
        var order = new List<string>();
        a.During = () => order.Add("A");
        b.During = () => order.Add("B");
        c.During = () => order.Add("C");

        var original = Lose;
        Bus.Fire(original);

        Assert.Equal(new[] { "A", "B", "C" }, order);
        Assert.Equal(Lose, b.Got.Single());
        Assert.Equal(Lose, c.Got.Single());
        Assert.Equal(Lose, original);
    }

    [Fact]
    public void A_throwing_handler_is_logged_with_its_stack_trace_and_the_others_still_run()
    {
        var (game, a, b, c) = Three();
        using var _ = game;
        a.Throw = true;

        Bus.Fire(Lose);

        Assert.Single(b.Got);
        Assert.Single(c.Got);
        // The message alone would not contain the handler's name; finding OnFinish as well shows
        // that the stack trace was logged.
        Assert.Contains(game.Sink.Errors, e => e.Contains("listener failed") && e.Contains("OnFinish"));
    }

    [Fact]
    public void A_throwing_plain_callback_on_a_scenes_bus_is_logged_in_that_scenes_log_and_the_scripts_still_run()
    {
        var (game, a, b, _) = Three();
        using var __ = game;
        // This callback has no component behind it, yet its failure must still land in the log of
        // the game whose bus it was subscribed on.
        Bus.Sub<FinishLevelHandler.FinishSignal>(static _ => throw new InvalidOperationException("callback failed"));

        Bus.Fire(Lose);

        Assert.Equal((1, 1), (a.Got.Count, b.Got.Count));
        Assert.Contains(game.Sink.Errors, e => e.Contains("callback failed"));
    }

    [Fact]
    public void A_destroyed_subscriber_is_no_longer_called_and_the_others_keep_their_order()
    {
        var (game, a, b, c) = Three();
        using var _ = game;
        b.Object.Destroy();
        // One frame for the destruction to take effect before the signal is fired.
        game.Step();
        var order = new List<string>();
        a.During = () => order.Add("A");
        c.During = () => order.Add("C");

        Bus.Fire(Lose);

        Assert.Empty(b.Got);
        Assert.Equal(new[] { "A", "C" }, order);
        // Counts the entries as well: two are left, so the destroyed listener's entry is gone from
        // the list and not merely skipped.
        Assert.Equal(2, Bus.CountOf(typeof(FinishLevelHandler.FinishSignal)));
    }

    [Fact]
    public void Handlers_of_disabled_and_inactive_components_are_still_called()
    {
        var (game, a, b, _) = Three();
        using var g = game;
        // Two different ways to be switched off: A loses only its component, B its whole object.
        // Neither ends a subscription.
        a.Enabled = false;
        b.Object.SetActive(false);

        Bus.Fire(Lose);

        Assert.Single(a.Got);
        Assert.Single(b.Got);
    }

    [Fact]
    public void The_same_handler_twice_hears_each_signal_twice_and_one_UnSub_removes_both()
    {
        var (game, a, _, _) = Three();
        using var g = game;
        // OnFinish is private, so reflection needs the NonPublic flag to find it. The bus is given
        // the target and the method together, and UnSub has to get the same pair.
        var method = typeof(FinishListener).GetMethod("OnFinish", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // The game's start has already subscribed A through [Sub], so this adds a second entry for
        // the same pair.
        Bus.Sub(typeof(FinishLevelHandler.FinishSignal), a, method);

        Bus.Fire(Lose);
        Assert.Equal(2, a.Got.Count);

        Bus.UnSub(typeof(FinishLevelHandler.FinishSignal), a, method);
        Bus.Fire(Lose);
        Assert.Equal(2, a.Got.Count);
        // Three entries plus the extra one made four; removing both of A's leaves those of B and
        // C.
        Assert.Equal(2, Bus.CountOf(typeof(FinishLevelHandler.FinishSignal)));
    }

    [Fact]
    public void Firing_an_unsubscribed_type_creates_its_empty_list_and_Clear_silences_everyone()
    {
        var (game, a, b, c) = Three();
        using var _ = game;
        // The list for a type comes into being with its first use, and firing counts as use even
        // when nobody listens.
        Assert.False(Bus.HasList(typeof(StartMenu.OnStartLevel)));

        Bus.Fire(new StartMenu.OnStartLevel());
        Assert.True(Bus.HasList(typeof(StartMenu.OnStartLevel)));
        Assert.Equal(0, Bus.CountOf(typeof(StartMenu.OnStartLevel)));

        // Clearing goes through MonoDI, not the bus itself, and must reach the bus: the signal
        // fired next is heard by none of the three.
        MonoDI.Instance!.ClearAll();
        Bus.Fire(Lose);
        Assert.Empty(a.Got.Concat(b.Got).Concat(c.Got));
    }

    [Fact]
    public void A_handler_may_subscribe_and_unsubscribe_during_a_delivery_without_disturbing_it()
    {
        var (game, a, b, c) = Three();
        using var _ = game;
        var bus = Bus;
        var method = typeof(FinishListener).GetMethod("OnFinish", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // A runs first and changes the list while B and C are still waiting. The delivery under
        // way must keep to the subscribers it began with: B still hears it, and A's new entry does
        // not.
        a.During = () =>
        {
            bus.UnSub(typeof(FinishLevelHandler.FinishSignal), b, method);
            bus.Sub(typeof(FinishLevelHandler.FinishSignal), a, method);
        };

        bus.Fire(Lose);

        Assert.Single(a.Got);
        Assert.Single(b.Got);
        Assert.Single(c.Got);
        // Without this the second signal would change the subscriptions again. Now A has two
        // entries, so its count goes from 1 to 1 + 2 = 3, while B stays at 1.
        a.During = null;
        bus.Fire(Lose);
        Assert.Equal(3, a.Got.Count);
        Assert.Single(b.Got);
    }

    [Fact]
    public void A_handler_may_fire_again_and_the_nested_delivery_finishes_first()
    {
        var (game, a, b, _) = Three();
        using var g = game;
        var order = new List<string>();
        var nested = false;
        a.During = () =>
        {
            order.Add("A");
            // Stops the recursion: without the flag each nested signal would make A fire another
            // one without end.
            if (nested) return;
            nested = true;
            Bus.Fire(Lose);
        };
        b.During = () => order.Add("B");

        Bus.Fire(Lose);

        // The outer delivery calls A, which fires again; the nested one runs A and B to the end,
        // and only then does the outer one reach B.
        Assert.Equal(new[] { "A", "A", "B", "B" }, order);
    }

    [Fact]
    public void Firing_allocates_nothing_per_subscriber()
    {
        var game = TestGame.WithScene(s =>
        {
            for (var i = 0; i < 3; i++) s.CreateObject("Counter" + i).Add<CountingListener>();
        });
        using var _ = game;
        game.Start();
        var bus = Bus;
        // Fired once before measuring, so that first-time work such as creating the list falls
        // outside the window. It is the 1 that fired starts from.
        bus.Fire(new Ping(0));

        var fired = 1;
        var allocated = Allocation.SteadyWindow(() =>
        {
            for (var i = 0; i < 1000; i++) bus.Fire(new Ping(i));
            // Counted inside the action, so the expected total holds however many times the window
            // runs it.
            fired += 1000;
        });

        Assert.Equal(0, allocated);
        // Shows that the signals really arrived; a bus that delivered nothing would also allocate
        // nothing.
        Assert.All(game.Scene.FindAll<CountingListener>(), l => Assert.Equal(fired, l.Count));
    }

    [Fact]
    public void A_plain_callback_can_be_subscribed_and_removed()
    {
        var bus = new SignalBus();
        var box = new Recorder();
        // The delegate made from box.Hear has box as its target and Hear as its method, the same
        // pair that UnSub is given on the next line.
        bus.Sub<Ping>(box.Hear).Fire(new Ping(5));
        bus.UnSub(typeof(Ping), box, typeof(Recorder).GetMethod(nameof(Recorder.Hear))!).Fire(new Ping(6));

        Assert.Equal(new[] { 5 }, box.Values);
    }

    private sealed class Recorder
    {
        public List<int> Values { get; } = new();

        public void Hear(Ping p) => Values.Add(p.Value);
    }
}

/// <summary>
/// Only counts what it hears. Storing the signals in a growing list, as FinishListener does, would
/// allocate inside the measured window.
/// </summary>
public sealed class CountingListener : InjectedMono
{
    public int Count;

    [Sub]
    private void OnPing(Ping p) => Count++;
}
