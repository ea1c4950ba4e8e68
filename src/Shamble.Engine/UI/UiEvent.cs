using System.Reflection;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.UI;

/// <summary>
/// A UI event such as a button's click. Listeners come in two kinds, as a scene editor would bind them:
/// bound ones, naming a public method of a component (checked when bound: an unknown name throws at once),
/// and code listeners. Invoking calls the bound listeners in order, then the code ones; a listener that throws
/// is logged with its stack trace and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<(Component Target, Action Call, string Label)> _bound = new();
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private readonly Component? _owner;
    private bool _dirty;

    /// <summary>An event; failures of its listeners are logged to the runtime of <paramref name="owner"/> (else the current one).</summary>
    public UiEvent(Component? owner = null) => _owner = owner;

    /// <summary>Number of bound listeners.</summary>
    public int BoundCount => _bound.Count;

    /// <summary>Number of code listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a code listener.</summary>
    public UiEvent AddListener(Action listener)
    {
        _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
        _dirty = true;
        return this;
    }

    /// <summary>Removes a code listener added earlier.</summary>
    public void RemoveListener(Action listener)
    {
        _listeners.Remove(listener);
        _dirty = true;
    }

    /// <summary>Removes every code listener; bound listeners stay.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Binds a public parameterless method of <paramref name="target"/> by name.</summary>
    public UiEvent Bind(Component target, string method)
    {
        var m = FindMethod(target, method, Type.EmptyTypes);
        var call = (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        _bound.Add((target, call, target.GetType().Name + "." + method));
        return this;
    }

    /// <summary>Binds a public method of <paramref name="target"/> taking one integer, with the argument fixed at bind time.</summary>
    public UiEvent Bind(Component target, string method, int argument)
    {
        var m = FindMethod(target, method, new[] { typeof(int) });
        var call = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), target, m);
        _bound.Add((target, () => call(argument), $"{target.GetType().Name}.{method}({argument})"));
        return this;
    }

    /// <summary>Calls the bound listeners (of components that still exist), then the code listeners.</summary>
    public void Invoke()
    {
        for (var i = 0; i < _bound.Count; i++)
        {
            var (target, call, label) = _bound[i];
            if (!target.Exists) continue;
            Run(call, label, target);
        }
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        // A listener may add or remove listeners; this call runs the ones present when it began.
        var snapshot = _snapshot;
        for (var i = 0; i < snapshot.Length; i++) Run(snapshot[i], "listener", _owner);
    }

    private static void Run(Action call, string label, Component? context)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            var log = context?.Object?.Scene?.Runtime.Log;
            if (log is null) throw;
            log.Exception(e, "UI event " + label);
        }
    }

    private static MethodInfo FindMethod(Component target, string method, Type[] parameters)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, null, parameters, null)
            ?? throw new ArgumentException(
                $"{target.GetType().Name} has no public method {method}({string.Join(", ", parameters.Select(p => p.Name))}) to bind.", nameof(method));
    }
}
