namespace Velmo.Engine.UI;

/// <summary>A press found this object as drag target; called before the drag threshold is passed.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
