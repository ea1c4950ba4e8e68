using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;
using Shamble.Game.Feedback;

namespace Shamble.Game.Horde;

/// <summary>
/// The edge marker for horde members out of the view: while <see cref="HordeFraming.OffScreenCount"/> is above zero
/// it shows that count at the edge of the screen in the direction the members are, and it hides when every member
/// is on the screen. It sits on a full-screen element of the HUD; the marker is its child.
/// </summary>
public sealed class OffScreenMarker : Script
{
    /// <summary>UI units between the marker's centre and the screen's edge.</summary>
    public const float EdgeInset = 90f;

    /// <summary>The marker (set by the builder).</summary>
    internal RectTransform? _marker;

    /// <summary>The count on it (set by the builder).</summary>
    internal Text? _count;

    /// <summary>The framing whose count is shown; the scene's first when left empty.</summary>
    public HordeFraming? framing;

    private int _shown = -1;

    /// <summary>The count the marker shows; 0 while it is hidden.</summary>
    public int Shown => Math.Max(0, _shown);

    protected override void OnFirstFrame() => framing ??= Object.Scene?.FindFirst<HordeFraming>();

    protected override void OnLateFrame()
    {
        var marker = _marker;
        if (marker is null) return;
        var count = framing is { Exists: true } f ? f.OffScreenCount : 0;
        if (count != _shown)
        {
            _shown = count;
            if (_count is not null && count > 0) _count.Value = HordeCounter.NumberText(count);
        }
        if (marker.Object.ActiveSelf != count > 0) marker.Object.SetActive(count > 0);
        if (count == 0 || Object.Get<RectTransform>() is not { } area) return;
        // Out from the centre along the members' direction until the inset edge of the screen is met.
        var d = framing!.OffScreenDirection;
        var half = area.Size * 0.5f - new Vector2(EdgeInset);
        var tx = MathF.Abs(d.X) > 1e-4f ? MathF.Max(0f, half.X) / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-4f ? MathF.Max(0f, half.Y) / MathF.Abs(d.Y) : float.PositiveInfinity;
        var t = MathF.Min(tx, ty);
        if (!float.IsFinite(t)) t = 0f;
        marker.AnchoredPosition = new Vector2(d.X * t, -d.Y * t);
    }
}
