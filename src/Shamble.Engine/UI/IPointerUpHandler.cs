namespace Shamble.Engine.UI;

/// <summary>A UI component told by the event system when the pointer that went down on it was released, wherever.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the event system right after input is read.</summary>
    void OnPointerUp(PointerEventData eventData);
}
