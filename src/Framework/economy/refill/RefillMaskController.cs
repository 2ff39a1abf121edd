using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Raises a counter's own canvas above the flight background and puts it back.</summary>
public sealed class RefillMaskController
{
    private Canvas? _canvas;
    private int _canvasSortingOrder;
    private int _initialSortingOrder;

    public Canvas? Canvas => _canvas;

    public int RaisedSortingOrder => _canvasSortingOrder;

    public int InitialSortingOrder => _initialSortingOrder;

    /// <summary>Remembers the canvas's order, switches its sorting override off and enables it.</summary>
    public void Init(Canvas? canvas, int canvasSortingOrder)
    {
        _canvas = canvas;
        _canvasSortingOrder = canvasSortingOrder;
        if (canvas == null) return;
        _initialSortingOrder = canvas.SortingOrder;
        canvas.OverrideSorting = false;
        canvas.Enabled = true;
    }

    public void ShowMask()
    {
        if (!EngineObject.Exists(_canvas)) return;
        _canvas.Enabled = true;
        _canvas.OverrideSorting = true;
        _canvas.SortingOrder = _canvasSortingOrder;
    }

    public void HideMask()
    {
        if (!EngineObject.Exists(_canvas)) return;
        _canvas.OverrideSorting = false;
        _canvas.SortingOrder = _initialSortingOrder;
    }
}
