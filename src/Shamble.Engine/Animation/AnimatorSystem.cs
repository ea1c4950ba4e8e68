using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Animation;

/// <summary>
/// The scene's animators, stepped once per frame after navigation and before tweens. Enabled animators on
/// active objects are in it; each is advanced by the frame's scaled time (real time for unscaled ones), so a
/// time scale of 0 holds every scaled animator still: no time passes, no transition fires, no event is called.
/// <para>
/// A frame is two passes. The first plays every animator in turn: time, transitions, the pose of those that
/// write it everywhere (<see cref="Animator.PoseOffScreen"/> true), then its clip events. The second poses the
/// crowd that leaves its pose off screen: only those whose figure-sized ball on their object reaches into the
/// main camera's view, and none at all when nothing draws the frames (<see cref="Runtime.Drawn"/>); figures of
/// one controller playing a clip at the same time share its sampled values. What scripts observe (states, times,
/// events and their order) is the same whether or not a figure is posed.
/// </para>
/// </summary>
public sealed class AnimatorSystem : SceneSystem
{
    private readonly List<Animator?> _animators = new();
    private Animator[] _toPose = Array.Empty<Animator>();
    private readonly List<ClipSamples> _samples = new();
    private bool _stepping;
    private bool _hasHoles;

    // The ball around a figure standing on its object's position that must be out of view for its pose to wait.
    private static readonly Vector3 FigureCentre = new(0f, 1f, 0f);
    private const float FigureRadius = 2.6f;
    private readonly Plane[] _view = new Plane[6];

    /// <inheritdoc />
    public override FramePhase Phase => FramePhase.Animation;

    /// <summary>Animators being played: each joins when it is enabled on an active object and leaves when disabled, deactivated or destroyed.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var a in _animators)
                if (a is not null) n++;
            return n;
        }
    }

    /// <summary>Advances every animator; see the class summary.</summary>
    protected internal override void Step(float deltaTime)
    {
        var unscaled = Runtime.Time.UnscaledDeltaTime;
        var drawn = Runtime.Drawn;
        var camera = drawn ? RenderWorld.Of(Scene).MainCamera : null;
        if (camera is not null)
        {
            var frustum = camera.GetFrustum();
            for (var p = 0; p < 6; p++) _view[p] = frustum[p];
        }
        var posed = 0;
        _stepping = true;
        try
        {
            // Animators enabled by an event during the pass are appended and played in this frame too.
            for (var i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                var dt = a.UpdateUnscaled ? unscaled : deltaTime;
                if (dt <= 0f) continue;
                try
                {
                    if (a.PoseOffScreen)
                    {
                        a.Tick(dt);
                        continue;
                    }
                    var inView = drawn && (camera is null || InView(a.Transform.Position + FigureCentre));
                    a.Tick(dt, writePose: false);
                    if (!inView) continue;
                    if (posed == _toPose.Length) Array.Resize(ref _toPose, Math.Max(16, 2 * posed));
                    _toPose[posed++] = a;
                }
                catch (Exception e)
                {
                    a.LogFailure(e, "animation");
                }
            }
            Pose(posed);
        }
        finally
        {
            _stepping = false;
        }
        if (_hasHoles) Compact();
    }

    /// <summary>The second pass: writes the poses of the first <paramref name="count"/> animators noted for it.</summary>
    private void Pose(int count)
    {
        if (count == 0) return;
        foreach (var s in _samples) s.NewPass();
        ClipSamples? last = null;
        for (var i = 0; i < count; i++)
        {
            var a = _toPose[i];
            _toPose[i] = null!;
            // An event later in the first pass may have switched the animator off or destroyed its object.
            if (!a.IsActiveAndEnabled || a.PosedController is not { } controller) continue;
            if (last?.Controller != controller) last = SamplesOf(controller);
            try
            {
                a.WritePose(last);
            }
            catch (Exception e)
            {
                a.LogFailure(e, "animation");
            }
        }
    }

    private ClipSamples SamplesOf(AnimatorController controller)
    {
        foreach (var s in _samples)
            if (s.Controller == controller) return s;
        // Once per controller and scene; the few kinds of figure a level has are met in its first frames.
        var made = new ClipSamples(controller);
        made.NewPass();
        _samples.Add(made);
        return made;
    }

    /// <summary>True unless the figure's ball lies wholly outside one of the view's planes (their normals are of unit length).</summary>
    private bool InView(Vector3 centre)
    {
        var view = _view;
        for (var p = 0; p < view.Length; p++)
            if (Plane.DotCoordinate(view[p], centre) < -FigureRadius) return false;
        return true;
    }

    /// <summary>Drops every animator when the scene goes.</summary>
    protected internal override void OnSceneUnloaded()
    {
        foreach (var a in _animators)
            if (a is not null) a.SystemIndex = -1;
        _animators.Clear();
        _samples.Clear();
    }

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0) return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
        // The pose pass's list grows with the animators, where they join, rather than in a frame.
        if (_toPose.Length < _animators.Capacity) Array.Resize(ref _toPose, _animators.Capacity);
    }

    internal void Remove(Animator animator)
    {
        var i = animator.SystemIndex;
        if (i < 0 || i >= _animators.Count || _animators[i] != animator) return;
        animator.SystemIndex = -1;
        if (_stepping)
        {
            _animators[i] = null;
            _hasHoles = true;
            return;
        }
        var last = _animators.Count - 1;
        if (i != last)
        {
            var moved = _animators[last];
            _animators[i] = moved;
            if (moved is not null) moved.SystemIndex = i;
        }
        _animators.RemoveAt(last);
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.SystemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _hasHoles = false;
    }
}
