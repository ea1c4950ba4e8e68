namespace Shamble.Engine.Scenes;

/// <summary>How a scene sizes its own lists while it loads, so that they do not grow in play.</summary>
public sealed partial class Scene
{
    private ScriptCount _held;
    private int _heldRoots;

    /// <summary>Runs when a template builds instances ahead for this scene: its lists, and its systems', make room for <paramref name="times"/> more of <paramref name="root"/>'s scripts and components.</summary>
    internal void Hold(SceneObject root, int times)
    {
        _held.Add(root, times);
        _heldRoots += times;
        Reserve();
        for (var i = 0; i < _systems.Count; i++) _systems[i].Hold(root, times);
    }

    /// <summary>
    /// Runs once the builder has returned, and as instances are built ahead: sizes the frame lists, the queues,
    /// the routines and the delayed calls for the scripts the scene holds, asleep and built-ahead ones included,
    /// with room for as many again (a person who turns makes a horde member before the end of the frame takes
    /// the person away), so that they do not grow in play. What the first frame made in play (the starting
    /// horde) counts as held too when instances are built ahead after it.
    /// </summary>
    private void Reserve()
    {
        const int slack = 16;
        _roots.EnsureCapacity(2 * Math.Max(_heldRoots, _roots.Count) + slack);
        _frame.EnsureCapacity(2 * Math.Max(_held.Frame, _frame.Count) + slack);
        _late.EnsureCapacity(2 * Math.Max(_held.Late, _late.Count) + slack);
        _physics.EnsureCapacity(2 * Math.Max(_held.Physics, _physics.Count) + slack);
        _startQueue.EnsureCapacity(2 * _held.Scripts + slack);
        _starting.EnsureCapacity(2 * _held.Scripts + slack);
        _destroyQueue.EnsureCapacity(2 * _held.Scripts + slack);
        _returning.EnsureCapacity(_held.Scripts + slack);
        Routines.Reserve(_held.Scripts + slack);
        Calls.Reserve(2 * _held.Scripts + slack);
    }

    /// <summary>The scripts of a scene's hierarchies, active or not, and how many of them take each step.</summary>
    private struct ScriptCount
    {
        public int Scripts, Frame, Late, Physics;

        public void Add(SceneObject obj, int times)
        {
            foreach (var c in obj.Components)
            {
                if (c is not Script s) continue;
                Scripts += times;
                var traits = s.Traits;
                if (traits.HasFrame) Frame += times;
                if (traits.HasLateFrame) Late += times;
                if (traits.HasPhysicsStep) Physics += times;
            }
            for (var i = 0; i < obj.Transform.ChildCount; i++) Add(obj.Transform.GetChild(i).Object, times);
        }
    }
}
