using System.Numerics;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// Sizes a screen (a card, the HUD, a full-screen view) by the player's UI scale, each frame before it is drawn:
/// below 100 % it shrinks by the scale; above, it grows by it only as far as its canvas has room for
/// <see cref="_room"/>, the area the screen needs. A stretched element keeps filling its parent as it is scaled
/// (its own rectangle is made larger or smaller in step), so what is anchored to its edges stays at the edges.
/// </summary>
public sealed class UiScaleRoot : Script
{
    /// <summary>The area (UI units, at 100 %) the screen needs to be whole (set by the builder).</summary>
    internal Vector2 _room = new(1080f, 1920f);

    private RectTransform? _rect;
    private Vector2 _baseSize;
    private bool _stretched;

    /// <summary>The scale used in the last frame.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Puts the scaling on <paramref name="rect"/>, which needs <paramref name="room"/> to be whole.</summary>
    public static UiScaleRoot Add(RectTransform rect, Vector2 room)
    {
        var root = rect.Object.Add<UiScaleRoot>();
        root._room = room;
        return root;
    }

    /// <summary>Notes the element's own layout, which the scaling starts from.</summary>
    protected override void OnCreate()
    {
        _rect = Object.Get<RectTransform>();
        if (_rect is null) return;
        _stretched = _rect.AnchorMin != _rect.AnchorMax;
        _baseSize = _rect.SizeDelta;
    }

    /// <summary>Scales the element for this frame's window and setting (also while the game is paused).</summary>
    protected override void OnLateFrame()
    {
        if (_rect?.ParentRect is not { } parent) return;
        var wanted = Runtime.Settings.UiScale;
        var canvas = parent.Size;
        var room = MathF.Min(canvas.X / MathF.Max(1f, _room.X), canvas.Y / MathF.Max(1f, _room.Y));
        // Never grown past the room left; never shrunk below the setting on account of room (the layout's own fit handles that).
        var scale = wanted <= 1f ? wanted : MathF.Max(1f, MathF.Min(wanted, room));
        Scale = scale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        // A stretched element scaled about its centre still covers its parent exactly.
        if (_stretched) _rect.SizeDelta = (_baseSize + parent.Size) / scale - parent.Size;
    }
}
