/*
 * Records pointer events in the order they arrive, so that a test can compare the whole sequence
 * with the one it expects.
 */
using System.Collections.Generic;
using Velmo.Engine.UI;

namespace Velmo.Engine.Tests.UI;

/// <summary>A UI object that logs the press, click and drag events it gets.</summary>
internal sealed class PressProbe : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; } = new();

    /// <summary>
    /// One sum tests four coordinates, as a NaN or an infinity in any of them makes it not finite.
    /// The entry then gets a suffix, which breaks an exact comparison of the log.
    /// </summary>
    private void Add(string name, PointerEventData data) =>
        Log.Add(float.IsFinite(data.Position.X + data.Position.Y + data.Delta.X + data.Delta.Y) ? name : name + " not finite");

    /// <summary>
    /// Only exact names count, so "down not finite" is not a "down".
    /// </summary>
    public int Count(string name) => Log.FindAll(e => e == name).Count;

    public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Add("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Add("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Add("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);
}
