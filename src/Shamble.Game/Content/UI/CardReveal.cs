using Shamble.Engine.Rendering;
using Shamble.Engine.Scenes;
using Shamble.Engine.UI;

namespace Shamble.Game.Content.UI;

/// <summary>
/// On a bonus card's face: when the face is turned over (shown), names the bonus its picture shows and lights
/// the burst behind the card.
/// </summary>
public sealed class CardReveal : Script
{
    /// <summary>The face whose picture tells the bonus (set by the builder).</summary>
    internal Image? _face;

    /// <summary>Receives the bonus's name (set by the builder).</summary>
    internal Text? _caption;

    /// <summary>The burst behind the card, shown with the face (set by the builder).</summary>
    internal SceneObject? _burst;

    /// <summary>The bonus pictures, by bonus number (set by the builder).</summary>
    internal IReadOnlyList<Sprite> _pictures = Array.Empty<Sprite>();

    /// <summary>The bonus names, in the same order (set by the builder).</summary>
    internal IReadOnlyList<string> _names = Array.Empty<string>();

    /// <summary>Names the bonus shown and lights the burst.</summary>
    protected override void OnEnable()
    {
        _burst?.SetActive(true);
        if (_face is null || _caption is null) return;
        for (var i = 0; i < _pictures.Count && i < _names.Count; i++)
            if (ReferenceEquals(_pictures[i], _face.Sprite)) _caption.Value = _names[i];
    }
}
