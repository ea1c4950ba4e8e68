#if DEBUG
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Loop;

/// <summary>
/// Debug builds only: after each frame of a scripted run, writes one hash of every scene object's name,
/// placement and the plain fields of its components; with a frame range, also one line per object, so two
/// runs of one seed can be compared to find the first frame and object where they part.
/// </summary>
public sealed class FrameProbe : IDisposable
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private readonly StreamWriter _out;
    private readonly long _from, _to;
    private long _frame;

    private FrameProbe(string path, long from, long to)
    {
        _out = new StreamWriter(path);
        _from = from;
        _to = to;
    }

    /// <summary>A probe when SHAMBLE_FRAME_PROBE names a file (SHAMBLE_FRAME_PROBE_FRAMES "a-b" for detail), else null.</summary>
    public static FrameProbe? FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable("SHAMBLE_FRAME_PROBE");
        if (string.IsNullOrEmpty(path)) return null;
        long from = -1, to = -1;
        var range = Environment.GetEnvironmentVariable("SHAMBLE_FRAME_PROBE_FRAMES");
        if (!string.IsNullOrEmpty(range))
        {
            var parts = range.Split('-');
            from = long.Parse(parts[0]);
            to = long.Parse(parts[1]);
        }
        return new FrameProbe(path, from, to);
    }

    /// <summary>Runs after each frame.</summary>
    public void After(Runtime runtime)
    {
        _frame++;
        var detail = _frame >= _from && _frame <= _to;
        var scene = runtime.ActiveScene;
        ulong total = 14695981039346656037UL;
        if (scene is not null)
        {
            var index = 0;
            foreach (var root in scene.Roots) Walk(root.Transform, detail, ref total, ref index);
        }
        _out.WriteLine($"F {_frame} {scene?.Name} {total:x16} rand {runtime.Rand.StateHash():x16}");
    }

    private void Walk(Transform t, bool detail, ref ulong total, ref int index)
    {
        var o = t.Object;
        ulong h = 14695981039346656037UL;
        Mix(ref h, o.Name);
        Mix(ref h, o.ActiveSelf ? 1 : 0);
        var p = t.Position;
        Mix(ref h, p);
        var text = detail ? new System.Text.StringBuilder() : null;
        text?.Append($"  {index} {o.Name} a={o.ActiveSelf} p=({p.X:R},{p.Y:R},{p.Z:R})");
        foreach (var c in o.Components)
        {
            text?.Append($" [{c.GetType().Name}");
            foreach (var f in Fields.GetOrAdd(c.GetType(), Plain))
            {
                var v = f.GetValue(c);
                var s = v switch
                {
                    float x => x.ToString("R"),
                    double x => x.ToString("R"),
                    Vector3 x => $"{x.X:R},{x.Y:R},{x.Z:R}",
                    _ => v?.ToString() ?? "null",
                };
                Mix(ref h, s);
                text?.Append($" {f.Name}={s}");
            }
            text?.Append(']');
        }
        if (text is not null) _out.WriteLine($"{text} #{h:x16}");
        total = (total ^ h) * 1099511628211UL;
        index++;
        foreach (var child in t.Children) Walk(child, detail, ref total, ref index);
    }

    private static FieldInfo[] Plain(Type type)
    {
        var list = new List<FieldInfo>();
        for (var ty = type; ty is not null && ty != typeof(object); ty = ty.BaseType)
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsPrimitive || ft.IsEnum || ft == typeof(Vector3) || ft == typeof(Quaternion) || ft == typeof(string)) list.Add(f);
            }
        return list.ToArray();
    }

    private static void Mix(ref ulong h, string s)
    {
        foreach (var ch in s) h = (h ^ ch) * 1099511628211UL;
    }

    private static void Mix(ref ulong h, int v) => h = (h ^ (uint)v) * 1099511628211UL;

    private static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, BitConverter.SingleToInt32Bits(v.X));
        Mix(ref h, BitConverter.SingleToInt32Bits(v.Y));
        Mix(ref h, BitConverter.SingleToInt32Bits(v.Z));
    }

    /// <summary>Closes the probe's file.</summary>
    public void Dispose() => _out.Dispose();
}
#endif
