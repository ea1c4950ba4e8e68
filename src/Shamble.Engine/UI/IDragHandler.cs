namespace Shamble.Engine.UI;

/// <summary>A UI component told by the event system when the pointer that went down on it is held, every frame until release.</summary>
public interface IDragHandler
{
    /// <summary>Called by the event system right after input is read.</summary>
    void OnDrag(PointerEventData eventData);
}
