using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Puts the items that generator taps pick onto the board through the rules, one at a time, and serves the merge
/// tutorial: it can switch generators off and force the next spawn's item and cell.
/// </summary>
public sealed class GeneratorsController
{
    private readonly IInputManager _inputManager;
    private readonly IBoardLayout _boardSettings;
    private readonly MergesGame _game;
    private readonly InputCellLocker? _cellLocker;
    private GeneratorTutorStep? _tutorStep;

    [Inject]
    public GeneratorsController(IInputManager inputManager, IBoardLayout boardSettings, MergesGame game, [InjectOptional] InputCellLocker? cellLocker = null)
    {
        _cellLocker = cellLocker;
        _inputManager = inputManager ?? throw new ArgumentNullException(nameof(inputManager));
        _boardSettings = boardSettings ?? throw new ArgumentNullException(nameof(boardSettings));
        _game = game ?? throw new ArgumentNullException(nameof(game));
    }

    /// <summary>Raised after every spawn with the produced item.</summary>
    public event Action<CellType>? OnGenerated;

    /// <summary>While false a generator tap spawns nothing.</summary>
    public bool IsGeneratorsActive { get; private set; } = true;

    /// <summary>The item being put on the board; None when idle.</summary>
    public CellType PendingType { get; private set; } = CellType.None;

    /// <summary>Where the last spawn flew from.</summary>
    public Vector3 TapPosition { get; private set; }

    public GeneratorTutorStep? TutorStep => _tutorStep;

    public void SetGeneratorsActive(bool active) => IsGeneratorsActive = active;

    /// <summary>The next spawn produces <paramref name="type"/> at <paramref name="coord"/>, whatever the generator picked.</summary>
    public void FillTutorStep(CellType type, (int x, int y) coord) => _tutorStep = new GeneratorTutorStep(type, coord);

    /// <summary>Spawns the picked item (or the tutorial's), after <paramref name="complete"/> ended the player's current drag; nothing while input is refused.</summary>
    public void SpawnItem(CellType type, Vector3 position, Action? complete)
    {
        if (!_inputManager.CanPerformActions) return;
        TapPosition = position;
        if (_tutorStep is not { } step)
        {
            PendingType = type;
            complete?.Invoke();
            _game.GenerateItem(type, position, _boardSettings);
            OnGenerated?.Invoke(type);
            PendingType = CellType.None;
            _cellLocker?.UnlockWithoutMask();
            return;
        }
        PendingType = step.CellType;
        complete?.Invoke();
        _game.GenerateItem(step.CellType, step.Coord, position);
        OnGenerated?.Invoke(step.CellType);
        PendingType = CellType.None;
        _tutorStep = null;
        _cellLocker?.UnlockWithoutMask();
    }

    /// <summary>Cancels the player's current operation while an item is pending.</summary>
    public void Terminate()
    {
        if (PendingType != CellType.None) _inputManager.TryCancelCurrentOperation();
    }
}
