/*
 * Exercises SubscriberList through the calls a caller makes: += and -= to join and leave, and
 * Invoke with a callback that runs each handler. In the first three tests handlers write names
 * into a shared `heard` list, so call order is read back from it. The last test counts calls
 * instead and measures allocation with Allocation.SteadyWindow.
 */
using Shamble.Game.Utils;
using Shamble.Tests.Shared;

namespace Shamble.Game.Tests.Utils;

public sealed class SubscriberListTests
{
    private delegate void Notice();

    private sealed class Listener(List<string> heard, string name)
    {
        public void Hear() => heard.Add(name);
    }

    [Fact]
    public void Handlers_are_called_in_the_order_they_joined_and_the_last_equal_one_leaves()
    {
        var heard = new List<string>();
        // `a` and `b` are inferred as Action, so each `a.Invoke` below builds a new Notice. These
        // are separate objects but compare equal, as they share target and method.
        var a = new Listener(heard, "a").Hear;
        var b = new Listener(heard, "b").Hear;
        Notice c = new Listener(heard, "c").Hear;
        var list = new SubscriberList<Notice>();
        list += a.Invoke;
        list += b.Invoke;
        list += a.Invoke;
        list += c;
        // The list holds a, b, a, c here. Dropping the first a would leave b, a, c, so the
        // expected a, b, c proves that the last equal entry goes.
        list -= a.Invoke;
        list.Invoke(static n => n());
        Assert.Equal(["a", "b", "c"], heard);

        heard.Clear();
        // Same method but a different Listener instance, so it equals no entry.
        Assert.False(list.Remove(new Listener(heard, "x").Hear), "an unknown handler left");
        list -= c;
        // A combined delegate joins as its separate parts: a, b plus c, c gives a Count of 4.
        list += (Notice)Delegate.Combine(c, c)!;
        list.Invoke(static n => n());
        Assert.Equal(["a", "b", "c", "c"], heard);
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void A_call_goes_to_the_handlers_there_when_it_started()
    {
        var heard = new List<string>();
        var list = new SubscriberList<Notice>();
        Notice second = () => heard.Add("second");
        Notice late = () => heard.Add("late");
        // Assigned before the lambda because the lambda names itself; the variable is read only
        // when the handler runs.
        Notice first = null!;
        first = () =>
        {
            heard.Add("first");
            // These changes count from the next call: `second` is still heard in this one, and
            // `late` waits.
            list -= first;
            list -= second;
            list += late;
        };
        list += first;
        list += second;
        list.Invoke(static n => n());
        Assert.Equal(["first", "second"], heard);

        heard.Clear();
        list.Invoke(static n => n());
        Assert.Equal(["late"], heard);
    }

    [Fact]
    public void A_list_given_room_takes_that_many_handlers_in_order_without_growing_and_never_shrinks()
    {
        var heard = new List<string>();
        var list = new SubscriberList<Notice>();
        list += new Listener(heard, "first").Hear;
        // The argument is the total room, including the handler already there, not extra room on
        // top of it.
        list.EnsureCapacity(40);
        Assert.Equal(40, list.Capacity);
        for (var i = 1; i < 40; i++) list += new Listener(heard, "n" + i).Hear;
        list.EnsureCapacity(10);

        Assert.Equal(40, list.Capacity);
        Assert.Equal(40, list.Count);
        list.Invoke(static n => n());
        Assert.Equal(["first", "n1", "n39"], new[] { heard[0], heard[1], heard[39] });
    }

    [Fact]
    public void Joining_leaving_and_calling_allocate_nothing_once_the_list_has_grown()
    {
        var handlers = new Notice[1000];
        var calls = 0;
        for (var i = 0; i < handlers.Length; i++) handlers[i] = () => calls++;
        var list = new SubscriberList<Notice>();
        foreach (var h in handlers) list += h;
        list.Invoke(static n => n());

        var bytes = Allocation.SteadyWindow(() =>
        {
            // Takes out 334 of the 1000 handlers and puts 334 back, so each window starts and ends
            // with a full list and needs no growth.
            for (var i = 0; i < handlers.Length; i += 3) list -= handlers[i];
            for (var i = 0; i < handlers.Length; i += 3) list += handlers[i];
            list.Invoke(static n => n());
        });

        Assert.Equal(0, bytes);
        Assert.Equal(handlers.Length, list.Count);
        // One call of the list before measuring and at least one window give 2 × 1000; the bound
        // is a minimum because up to five windows may run.
        Assert.True(calls >= 2 * handlers.Length, $"{calls} calls");
    }
}
