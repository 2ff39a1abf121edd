using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A request for the player to tap a number of board cells; while one is pending, taps choose cells instead of moving items.</summary>
public sealed class InputOperationController
{
    private readonly CellsContainer _cells;
    private IInputManager? _inputManager;
    private TaskCompletionSource<InputData>? _operation;
    private InputData? _data;

    public InputOperationController(CellsContainer cells)
    {
        _cells = cells ?? throw new ArgumentNullException(nameof(cells));
    }

    public bool IsOperation => _operation != null;

    /// <summary>The input hub the requests tell about unchosen cells; set by the hub when it starts.</summary>
    public void Attach(IInputManager inputManager) => _inputManager = inputManager ?? throw new ArgumentNullException(nameof(inputManager));

    /// <summary>Cancels a pending request and starts a new one; completes with the chosen cells once <paramref name="count"/> are chosen.</summary>
    public Task<InputData> RequestCellsAsync(int count, CancellationToken token, Action<(int x, int y)>? added = null, Action<(int x, int y)>? removed = null)
    {
        TryCancelCurrentOperation();
        var operation = new TaskCompletionSource<InputData>(TaskCreationOptions.RunContinuationsAsynchronously);
        _operation = operation;
        _data = new InputData(count, _inputManager ?? throw new InvalidOperationException("No input hub is attached"), added, removed);
        if (token.CanBeCanceled)
        {
            token.Register(() =>
            {
                if (!ReferenceEquals(_operation, operation)) return;
                TryCancelCurrentOperation();
            });
        }
        return operation.Task;
    }

    /// <summary>A released cell is chosen, or unchosen when it was.</summary>
    public void OnEndPressing(CellObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var data = _data;
        var operation = _operation;
        if (data == null || operation == null) return;
        var coordinate = _cells[cell];
        if (data.Contains(coordinate)) data.RemoveCell(coordinate);
        else data.AddCell(coordinate);
        if (!data.Done) return;
        operation.TrySetResult(data);
        _operation = null;
        _data = null;
    }

    public void TryCancelCurrentOperation()
    {
        var operation = _operation;
        if (operation == null) return;
        _operation = null;
        _data = null;
        operation.TrySetCanceled();
    }

    public void TryCancel() => TryCancelCurrentOperation();

    public void OnStartPressing(CellObject cell)
    {
    }

    public void OnTargeting(CellObject cell)
    {
    }
}
