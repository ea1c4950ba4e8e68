using Shamble.Engine.Input;

namespace Shamble.Desktop.Shell;

/// <summary>
/// Key presses from the window's queue, waiting in their order to be handed on one a frame. A key that went
/// down in the held state this frame has its press counted there: its oldest waiting press is dropped, so one
/// press never counts twice. Holds at most <see cref="Capacity"/> presses (more than a frame can bring: the
/// window library keeps sixteen); beyond that the newest are dropped. Makes no garbage.
/// </summary>
internal sealed class PressQueue
{
    /// <summary>How many presses can wait.</summary>
    public const int Capacity = 64;

    private readonly Key[] _keys = new Key[Capacity];
    private readonly bool[] _heldBefore = new bool[(int)Key.Count];
    private readonly bool[] _wentDown = new bool[(int)Key.Count];
    private int _count;

    /// <summary>The presses waiting now.</summary>
    public int Count => _count;

    /// <summary>Puts a press at the end of the queue.</summary>
    public void Add(Key key)
    {
        if (_count < Capacity) _keys[_count++] = key;
    }

    /// <summary>
    /// Marks this frame's presses in <paramref name="pressed"/> from <paramref name="held"/> (this frame's held keys):
    /// each key that went down drops its oldest waiting press, and then the oldest press left is handed on unless its
    /// key already went down this frame (it waits for the next).
    /// </summary>
    public void Take(bool[] held, bool[] pressed)
    {
        for (var k = 0; k < held.Length; k++)
        {
            _wentDown[k] = held[k] && !_heldBefore[k];
            if (_wentDown[k]) Remove((Key)k);
            _heldBefore[k] = held[k];
        }
        if (_count == 0) return;
        var first = (int)_keys[0];
        if (_wentDown[first]) return;
        pressed[first] = true;
        RemoveAt(0);
    }

    private void Remove(Key key)
    {
        for (var i = 0; i < _count; i++)
            if (_keys[i] == key)
            {
                RemoveAt(i);
                return;
            }
    }

    private void RemoveAt(int index)
    {
        Array.Copy(_keys, index + 1, _keys, index, _count - index - 1);
        _count--;
    }
}
