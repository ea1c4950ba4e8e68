namespace Shamble.Engine.UI;

/// <summary>A UI component told by the event system when the pointer went down on it and was released over it.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the event system right after input is read.</summary>
    void OnPointerClick(PointerEventData eventData);
}
