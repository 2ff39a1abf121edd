namespace Velmo.Engine.UI;

/// <summary>The pointer that went down on the object was released (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
