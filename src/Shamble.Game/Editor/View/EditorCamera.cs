using System.Numerics;
using Shamble.Engine.Input;
using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;

namespace Shamble.Game.Editor.View;

/// <summary>
/// The editor's camera over the level: straight down (orthographic, the run going up the screen) or tilted in
/// perspective (V). The arrow keys (and WASD without Ctrl) or a right-button drag pan it; the wheel, + and −, Page Up
/// and Page Down zoom; Home shows the whole level. Its place is kept in the session, so a test play returns to it.
/// </summary>
public sealed class EditorCamera : Script
{
    /// <summary>Nearest and farthest zoom (half the view's height in world units).</summary>
    public const float MinZoom = 4f, MaxZoom = 600f;

    /// <summary>Pitch of the tilted view, degrees down from level.</summary>
    public const float TiltPitch = 55f;

    private Vector2? _rightDragFrom;

    public EditorSession Session { get; set; } = null!;

    public Camera Camera { get; set; } = null!;

    /// <summary>True while a text is typed: the letter keys then do not pan.</summary>
    public bool KeysTaken { get; set; }

    /// <summary>The ground point (y = 0) under a screen point; null when the ray misses the ground (a tilted view's sky).</summary>
    public Vector3? GroundAt(Vector2 screen)
    {
        var (origin, direction) = Camera.ScreenPointToRay(screen);
        if (MathF.Abs(direction.Y) < 1e-5f) return null;
        var t = -origin.Y / direction.Y;
        if (t < 0) return null;
        return origin + direction * t;
    }

    protected override void OnFirstFrame() => Apply();

    protected override void OnFrame()
    {
        var input = Input;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl) || input.GetKeyDown(Key.LeftControl) || input.GetKeyDown(Key.RightControl);
        var pan = Vector2.Zero;
        if (!KeysTaken)
        {
            if (input.GetKey(Key.Left) || (!ctrl && input.GetKey(Key.A))) pan.X -= 1;
            if (input.GetKey(Key.Right) || (!ctrl && input.GetKey(Key.D))) pan.X += 1;
            if (input.GetKey(Key.Up) || (!ctrl && input.GetKey(Key.W))) pan.Y += 1;
            if (input.GetKey(Key.Down) || (!ctrl && input.GetKey(Key.S))) pan.Y -= 1;
            if (input.GetKeyDown(Key.V) && !ctrl) Session.Tilted = !Session.Tilted;
            if (input.GetKeyDown(Key.Home)) FrameLevel();
            // The wheel over the UI scrolls the side panel instead.
            var zoom = Engine.UI.EventSystem.Of(Scene).IsOverUi(input.PointerPosition) ? 0f : input.Wheel;
            if (input.GetKeyDown(Key.Equal) || input.GetKeyDown(Key.PageUp)) zoom += 1;
            if (input.GetKeyDown(Key.Minus) || input.GetKeyDown(Key.PageDown)) zoom -= 1;
            if (zoom != 0) Session.Zoom = Math.Clamp(Session.Zoom * MathF.Pow(0.85f, zoom), MinZoom, MaxZoom);
        }
        var dt = Runtime.Time.UnscaledDeltaTime;
        Session.CameraTarget += new Vector3(pan.X, 0, pan.Y) * Session.Zoom * 1.2f * dt;
        // A right-button drag holds the ground point under the pointer.
        if (input.SecondaryHeld)
        {
            if (_rightDragFrom is { } from && GroundAt(from) is { } a && GroundAt(input.PointerPosition) is { } b)
                Session.CameraTarget += (a - b) with { Y = 0 };
            _rightDragFrom = input.PointerPosition;
        }
        else
        {
            _rightDragFrom = null;
        }
        Apply();
    }

    /// <summary>Centres the view on the level's ground and zooms to show all of it.</summary>
    public void FrameLevel()
    {
        var level = Session.Document.Level;
        if (level.Ground.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var g in level.Ground)
        {
            var r = MathF.Max(g.Size.X, g.Size.Z) / 2f;
            min = Vector3.Min(min, g.Center - new Vector3(r, 0, r));
            max = Vector3.Max(max, g.Center + new Vector3(r, 0, r));
        }
        Session.CameraTarget = ((min + max) / 2f) with { Y = 0 };
        var aspect = MathF.Max(0.1f, Camera.Aspect);
        Session.Zoom = Math.Clamp(MathF.Max((max.Z - min.Z) / 2f, (max.X - min.X) / 2f / aspect) * 1.1f, MinZoom, MaxZoom);
    }

    private void Apply()
    {
        var target = Session.CameraTarget;
        Camera.Orthographic = !Session.Tilted;
        if (Session.Tilted)
        {
            var distance = Session.Zoom * 1.9f;
            var pitch = TiltPitch * MathF.PI / 180f;
            Transform.Position = target + new Vector3(0, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
            Transform.Rotation = Rotation.Euler(TiltPitch, 0, 0);
            Camera.FarClip = distance * 4f + 200f;
        }
        else
        {
            Transform.Position = target + new Vector3(0, 300f, 0);
            Transform.Rotation = Rotation.Euler(90f, 0, 0);
            Camera.OrthographicSize = Session.Zoom;
            Camera.FarClip = 700f;
        }
    }
}
