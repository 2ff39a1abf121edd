using System.Collections.Generic;
using Velmo.Engine.UI;

namespace Velmo.Engine.Tests.UI;

/// <summary>A UI object that logs the press, click and drag events it gets.</summary>
internal sealed class PressProbe : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; } = new();

    public int Count(string name) => Log.FindAll(e => e == name).Count;

    public void OnPointerDown(PointerEventData eventData) => Log.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Log.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin");

    public void OnDrag(PointerEventData eventData) => Log.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => Log.Add("end");
}
