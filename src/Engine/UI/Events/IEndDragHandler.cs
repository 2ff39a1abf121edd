/*
 * Gives components a callback through which the event system reports a finished drag.
 */
namespace Velmo.Engine.UI;

/// <summary>The drag ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
