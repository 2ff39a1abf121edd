namespace Velmo.Engine.UI;

/// <summary>The mouse wheel moved over the object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
