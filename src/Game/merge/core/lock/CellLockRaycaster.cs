using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Sits on the lock's overlay in front of the board and hands its pointer events on to the cell objects under the
/// pointer, so that cells drawn above the overlay still react; a drag that hits no cell goes to the drag input.
/// Ignores everything while the overlay fades.
/// </summary>
public sealed class CellLockRaycaster : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private readonly List<RaycastResult> _hits = new();
    private readonly List<CellObject> _cells = new();
    private InputMovingController? _movingController;
    private InputCellLocker? _locker;

    [Inject]
    public void Construct(InputMovingController movingController, InputCellLocker inputCellLocker)
    {
        _movingController = movingController;
        _locker = inputCellLocker;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Collect(eventData) || _cells.Count == 0) return;
        foreach (var cell in _cells) cell.OnPointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Collect(eventData)) return;
        foreach (var cell in _cells) cell.OnPointerUp(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Collect(eventData)) return;
        if (_cells.Count == 0)
        {
            _movingController?.OnDrag();
            return;
        }
        foreach (var cell in _cells)
        {
            cell.OnPointerEnter(eventData);
            cell.OnDrag(eventData);
        }
    }

    // The cell objects hit at the pointer; false when the overlay fades or there is no event system.
    private bool Collect(PointerEventData eventData)
    {
        _cells.Clear();
        if (_locker is { IsAnim: true } || EventSystem.Current is not { } events) return false;
        _hits.Clear();
        events.RaycastAll(eventData.Position, _hits);
        foreach (var hit in _hits)
        {
            if (hit.GameObject?.GetComponentInParent<CellObject>() is { } cell && !_cells.Contains(cell)) _cells.Add(cell);
        }
        return true;
    }
}
