namespace Velmo.Engine.UI;

/// <summary>The pointer went down and up on the object without dragging away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
