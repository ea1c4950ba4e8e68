using System.Diagnostics;
using System.Numerics;

namespace Shamble.Bench.Stress;

/// <summary>
/// The floor a crowd frame is compared with: the same number of agents kept in plain arrays, each frame seeking
/// a slot that moves with a leader, kept apart from its neighbours through a spatial hash of the same cell size
/// as the game's, pushed out of overlaps and moved. No scene, no physics, no animation, no scripts.
/// </summary>
internal sealed class BareCrowdLoop
{
    private const float Radius = 0.32f;
    private const float Cell = 1.1f;
    private readonly Vector3[] _position;
    private readonly Vector3[] _velocity;
    private readonly Vector3[] _offset;
    private readonly Vector3[] _push;
    private readonly int[] _head = new int[4096];
    private readonly int[] _next;
    private Vector3 _leader;

    public BareCrowdLoop(int count)
    {
        _position = new Vector3[count];
        _velocity = new Vector3[count];
        _offset = new Vector3[count];
        _push = new Vector3[count];
        _next = new int[count];
        for (var i = 0; i < count; i++)
        {
            // Rings round the leader, as the stress level's formation.
            var ring = (int)MathF.Sqrt(i / 3f) + 1;
            var angle = i * 2.39996f;
            _offset[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (ring * 0.95f);
            _position[i] = _offset[i];
        }
    }

    /// <summary>Plays <paramref name="frames"/> frames of <paramref name="dt"/> seconds; returns the mean milliseconds per frame.</summary>
    public double Run(int frames, float dt)
    {
        var start = Stopwatch.GetTimestamp();
        for (var f = 0; f < frames; f++) Step(dt);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    private void Step(float dt)
    {
        var n = _position.Length;
        _leader += new Vector3(0f, 0f, 5f * dt);
        Array.Fill(_head, -1);
        for (var i = 0; i < n; i++)
        {
            var b = Bucket(_position[i]);
            _next[i] = _head[b];
            _head[b] = i;
        }
        for (var i = 0; i < n; i++)
        {
            var p = _position[i];
            var to = _leader + _offset[i] - p;
            var desired = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) * 5f : Vector3.Zero;
            var apart = Vector3.Zero;
            _push[i] = Vector3.Zero;
            var cx = (int)MathF.Floor(p.X / Cell);
            var cz = (int)MathF.Floor(p.Z / Cell);
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                    for (var j = _head[Hash(cx + dx, cz + dz)]; j >= 0; j = _next[j])
                    {
                        if (j == i) continue;
                        var d = p - _position[j];
                        d.Y = 0f;
                        var distance = d.Length();
                        if (distance >= 2f * Radius + 0.3f || distance < 1e-5f) continue;
                        apart += d / distance;
                        if (distance < 2f * Radius) _push[i] += d / distance * ((2f * Radius - distance) * 0.5f);
                    }
            var v = _velocity[i] + (desired + apart * 3f - _velocity[i]) * MathF.Min(1f, 8f * dt);
            _velocity[i] = v;
        }
        for (var i = 0; i < n; i++) _position[i] += _velocity[i] * dt + _push[i];
    }

    private int Bucket(Vector3 p) => Hash((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Z / Cell));

    private int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (_head.Length - 1);
}
