using Shamble.Desktop.Shell;
using Shamble.Engine.Input;

namespace Shamble.Desktop.Tests;

/// <summary>The window's queued key presses handed on one a frame, in order, never counted twice.</summary>
public sealed class PressQueueTests
{
    /// <summary>
    /// Each case: per frame, the presses the window's queue brought ("Down Down") and the keys held when the frame
    /// is read ("+Down"); and, per frame, the presses handed on.
    /// </summary>
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        { "two quick presses in one frame", new[] { "Down Down", "", "" }, new[] { "Down", "Down", "" } },
        { "presses keep their order", new[] { "Down Enter Down", "", "", "" }, new[] { "Down", "Enter", "Down", "" } },
        { "a press still held counts once", new[] { "Down +Down", "+Down", "" }, new[] { "", "", "" } },
        { "a held press, then a quick one of the same key", new[] { "Down Down +Down", "", "" }, new[] { "", "Down", "" } },
        { "a held key lets an older quick press through", new[] { "Tab Down +Down", "+Down", "" }, new[] { "Tab", "", "" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Presses_are_handed_on_one_a_frame_in_order(string name, string[] frames, string[] expected)
    {
        var queue = new PressQueue();
        var trace = new List<string>();
        foreach (var frame in frames)
        {
            var held = new bool[(int)Key.Count];
            var pressed = new bool[(int)Key.Count];
            foreach (var word in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (word[0] == '+') held[(int)Enum.Parse<Key>(word[1..])] = true;
                else queue.Add(Enum.Parse<Key>(word));
            }
            queue.Take(held, pressed);
            trace.Add(string.Join(" ", Enumerable.Range(0, pressed.Length).Where(k => pressed[k]).Select(k => ((Key)k).ToString())));
        }
        Assert.True(expected.SequenceEqual(trace), $"{name}: handed on {string.Join(" | ", trace)}");
    }

    [Fact]
    public void A_full_queue_drops_the_newest_presses()
    {
        var queue = new PressQueue();
        for (var i = 0; i < PressQueue.Capacity + 5; i++) queue.Add(Key.Down);
        Assert.Equal(PressQueue.Capacity, queue.Count);
    }
}
