namespace Shamble.Engine.UI;

/// <summary>A UI component told by the event system when the pointer went down over it (it is the topmost hit, or a parent of it).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the event system right after input is read.</summary>
    void OnPointerDown(PointerEventData eventData);
}
