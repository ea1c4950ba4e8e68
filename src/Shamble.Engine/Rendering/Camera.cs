using System.Numerics;
using Shamble.Engine.Loop;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Rendering;

/// <summary>
/// A camera; its object's transform places it, looking along the object's forward axis (+Z) with the
/// object's up as up. Every enabled camera draws the scene, in order of <see cref="Depth"/>; the one tagged
/// "MainCamera" (or else the first enabled one) is the scene's main camera (<c>RenderWorld.Of(scene).MainCamera</c>). Screen points are in pixels of the
/// drawing surface, origin top-left, y down, as pointer positions are.
/// </summary>
public class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private double _shakeStart = double.NegativeInfinity;
    private float _shakeDuration;
    private float _shakeAmplitude;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clip plane.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clip plane.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>True for a parallel projection of height 2 × <see cref="OrthographicSize"/>.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view height of an orthographic camera, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Draw order among cameras: lower draws first, so the highest ends on top.</summary>
    public float Depth { get; set; }

    /// <summary>The colour the view is cleared to.</summary>
    public Color Background { get; set; } = new(0.62f, 0.80f, 0.95f);

    /// <summary>When false only the depth is cleared, so an earlier camera's picture stays behind this one's.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>Width over height of the drawing surface.</summary>
    public float Aspect
    {
        get
        {
            var screen = Object?.Scene?.Runtime.Screen;
            return screen is null || screen.Height <= 0 ? 540f / 960f : screen.Width / (float)screen.Height;
        }
    }

    /// <summary>Drawing surface size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var screen = Object?.Scene?.Runtime.Screen;
            return screen is null ? new Vector2(540, 960) : new Vector2(screen.Width, screen.Height);
        }
    }

    /// <summary>World position the view is drawn from: the transform's, plus any shake.</summary>
    public Vector3 ViewPosition => Transform.Position + ShakeOffset;

    /// <summary>World-to-camera matrix (row vectors); the camera looks along +Z in camera space.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(ViewPosition);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Starts a short shake of the view (a blast, or what a light haptic pulse shows on the desktop), scaled by
    /// the runtime's <see cref="Platform.EngineSettings.ShakeStrength"/>: at 0 the view stays still. A weaker
    /// shake does not cut short a stronger one still running. Returns true when the view shakes.
    /// </summary>
    public bool Shake(float amplitude = 0.06f, float duration = 0.15f)
    {
        var runtime = Object?.Scene?.Runtime;
        amplitude *= runtime?.Settings.ShakeStrength ?? 1f;
        if (!(amplitude > 0f)) return false;
        var e = ShakeElapsed;
        if (e >= 0f && e < _shakeDuration && _shakeAmplitude * (1f - e / _shakeDuration) > amplitude) return true;
        _shakeStart = runtime?.Time.UnscaledTimeAsDouble ?? 0;
        _shakeAmplitude = amplitude;
        _shakeDuration = MathF.Max(0.01f, duration);
        return true;
    }

    /// <summary>True while a shake is running.</summary>
    public bool IsShaking
    {
        get
        {
            var e = ShakeElapsed;
            return e >= 0f && e < _shakeDuration;
        }
    }

    /// <summary>The world offset of the view from the shake now; zero when not shaking.</summary>
    public Vector3 ShakeOffset
    {
        get
        {
            var e = ShakeElapsed;
            if (e < 0f || e >= _shakeDuration) return Vector3.Zero;
            var fade = 1f - e / _shakeDuration;
            var x = MathF.Sin(e * 97f) * _shakeAmplitude * fade;
            var y = MathF.Sin(e * 61f + 1.3f) * _shakeAmplitude * fade;
            return Transform.Right * x + Transform.Up * y;
        }
    }

    private float ShakeElapsed
    {
        get
        {
            var now = Object?.Scene?.Runtime.Time.UnscaledTimeAsDouble;
            return now is null || double.IsNegativeInfinity(_shakeStart) ? -1f : (float)(now.Value - _shakeStart);
        }
    }

    /// <summary>The view volume's six planes in world space.</summary>
    public Frustum GetFrustum()
    {
        var pos = ViewPosition;
        var rot = Transform.Rotation;
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var r = Vector3.Transform(Vector3.UnitX, rot);
        var u = Vector3.Transform(WorldAxes.Up, rot);
        var near = Frustum.Through(f, pos + f * NearClip);
        var far = Frustum.Through(-f, pos + f * FarClip);
        if (Orthographic)
        {
            var h = OrthographicSize;
            var w = h * Aspect;
            return new Frustum(
                Frustum.Through(r, pos - r * w), Frustum.Through(-r, pos + r * w),
                Frustum.Through(u, pos - u * h), Frustum.Through(-u, pos + u * h), near, far);
        }
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var tanX = tanY * Aspect;
        // Each side plane contains the eye; its inward normal leans from the side axis toward the view axis.
        return new Frustum(
            Frustum.Through(r + f * tanX, pos), Frustum.Through(-r + f * tanX, pos),
            Frustum.Through(u + f * tanY, pos), Frustum.Through(-u + f * tanY, pos), near, far);
    }

    /// <summary>
    /// A world point in screen pixels (origin top-left, y down) with its distance along the view axis in z;
    /// a point behind the camera has a negative z.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var size = ScreenSize;
        float nx, ny;
        if (Orthographic)
        {
            nx = v.X / (OrthographicSize * Aspect);
            ny = v.Y / OrthographicSize;
        }
        else
        {
            var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
            var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
            nx = v.X / (z * tanY * Aspect);
            ny = v.Y / (z * tanY);
        }
        return new Vector3((nx + 1f) * 0.5f * size.X, (1f - ny) * 0.5f * size.Y, v.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left, y down).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var size = ScreenSize;
        var nx = screen.X / size.X * 2f - 1f;
        var ny = 1f - screen.Y / size.Y * 2f;
        var rot = Transform.Rotation;
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var r = Vector3.Transform(Vector3.UnitX, rot);
        var u = Vector3.Transform(WorldAxes.Up, rot);
        if (Orthographic)
        {
            var origin = ViewPosition + r * (nx * OrthographicSize * Aspect) + u * (ny * OrthographicSize);
            return (origin, f);
        }
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = Vector3.Normalize(f + r * (nx * tanY * Aspect) + u * (ny * tanY));
        return (ViewPosition, dir);
    }

    private protected override void AfterDisable()
    {
        if (Object.Scene is { } scene) RenderWorld.Of(scene).NoteDisabled();
    }

    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) RenderWorld.Of(scene).Add(this);
    }
}
