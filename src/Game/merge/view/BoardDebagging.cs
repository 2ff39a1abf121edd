/*
 * Holds the board settings and cells container that injection passes to Construct and exposes them
 * read-only.
 */
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Keeps references to the board's settings and items for inspection in development builds.</summary>
public sealed class BoardDebagging : Behaviour
{
    private BoardSettings? _boardSettings;
    private CellsContainer? _cellsContainer;
    private bool _isInitialize;

    public BoardSettings? BoardSettings => _boardSettings;

    public CellsContainer? CellsContainer => _cellsContainer;

    /// <summary>
    /// False, with both references null, until Construct has run; nothing here sets it back.
    /// </summary>
    public bool IsInitialized => _isInitialize;

    [Inject]
    public void Construct(BoardSettings boardSettings, CellsContainer cellsContainer)
    {
        _boardSettings = boardSettings;
        _cellsContainer = cellsContainer;
        _isInitialize = true;
    }
}
