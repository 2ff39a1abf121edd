namespace Velmo.Engine.UI;

/// <summary>The pointer moved over the object (or a child); the event's delta is the move.</summary>
public interface IPointerMoveHandler : IEventSystemHandler
{
    void OnPointerMove(PointerEventData eventData);
}
