using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge board's tutorial lock: a flag the drag input respects, a per-cell mask (which cells are drawn above
/// the dark overlay, which may be picked up or take a drop) and two overlay sprites whose opacity fades when the
/// mask changes. Unlocked and unmasked until a guided step asks otherwise.
/// </summary>
public sealed class InputCellLocker : Behaviour, IInputCellLock
{
    /// <summary>The sorting order a cell drawn above the overlay is raised by.</summary>
    public const int MaskOrder = 10;

    [SerializeField] private float _maxAlpha = 0.5f;
    [SerializeField] private SpriteRenderer? _currentMask;
    [SerializeField] private SpriteRenderer? _nextMask;
    [SerializeField] private AnimationCurve _maskCurve = AnimationCurve.Linear(0, 0, 1, 1);

    private MergesGame? _game;
    private CellsContainer? _cellsContainer;
    private TimeScaleController? _timeScale;
    private List<CellMask?>? _current;
    private Dictionary<(int x, int y), bool>? _masks;

    public float MaxAlpha { get => _maxAlpha; set => _maxAlpha = value; }

    public SpriteRenderer? CurrentMask { get => _currentMask; set => _currentMask = value; }

    public SpriteRenderer? NextMask { get => _nextMask; set => _nextMask = value; }

    public AnimationCurve MaskCurve { get => _maskCurve; set => _maskCurve = value ?? AnimationCurve.Linear(0, 0, 1, 1); }

    /// <summary>While true the drag input selects no cell.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>True while an overlay fade runs; the lock's raycaster ignores pointer events then.</summary>
    public bool IsAnim { get; private set; }

    /// <summary>The coordinates the applied mask covers, with whether each is drawn above the overlay; null unmasked.</summary>
    public IReadOnlyDictionary<(int x, int y), bool>? Masks => _masks;

    [Inject]
    public void Construct(MergesGame game, CellsContainer cellsContainer, TimeScaleController timeScaleController)
    {
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _cellsContainer = cellsContainer ?? throw new ArgumentNullException(nameof(cellsContainer));
        _timeScale = timeScaleController ?? throw new ArgumentNullException(nameof(timeScaleController));
        _currentMask?.GameObject.SetActive(false);
        _nextMask?.GameObject.SetActive(false);
    }

    public void LockWithoutMask() => IsLocked = true;

    public void UnlockWithoutMask() => IsLocked = false;

    /// <summary>Locks the board and fades in the given cells' mask (at once when <paramref name="isInstant"/>); completes when the fade is done.</summary>
    public async Task ApplyMaskAsync(IReadOnlyList<CellMask?> masks, CancellationToken cancellationToken, float time, bool isInstant)
    {
        ArgumentNullException.ThrowIfNull(masks);
        IsLocked = true;
        IsAnim = true;
        if (_masks == null)
        {
            var state = _game?.State;
            _masks = new Dictionary<(int x, int y), bool>(state == null ? 0 : state.Columns * state.Rows);
            if (state != null)
            {
                for (var y = 0; y < state.Rows; y++)
                    for (var x = 0; x < state.Columns; x++) _masks[(x, y)] = false;
            }
        }
        _nextMask?.GameObject.SetActive(true);
        var t = isInstant ? 0f : time;
        var crossFaded = false;
        if (_current is { Count: > 0 })
        {
            _currentMask?.GameObject.SetActive(true);
            await ChangeMaskAsync(cancellationToken, t).ConfigureAwait(true);
            crossFaded = true;
        }
        _currentMask?.GameObject.SetActive(_current != null);
        _current = new List<CellMask?>(masks);
        if (!(crossFaded && masks.Count == 0))
        {
            SetMasks(masks);
            await ChangeMaskAsync(cancellationToken, t).ConfigureAwait(true);
        }
        if (_currentMask != null)
        {
            SetAlpha(_currentMask, _maxAlpha);
            _currentMask.GameObject.SetActive(true);
        }
        _nextMask?.GameObject.SetActive(false);
        SetMasks(masks);
        IsAnim = false;
    }

    /// <summary>Fades the overlay out over <paramref name="applyTime"/>, restores every cell and unlocks; a cancelled fade stops where it is.</summary>
    public async Task ClearMaskAsync(CancellationToken cancellationToken, float applyTime)
    {
        IsAnim = true;
        var engine = GameEngine.Resolve();
        var elapsed = 0f;
        while (elapsed < applyTime)
        {
            if (_currentMask != null) SetAlpha(_currentMask, _maxAlpha - elapsed / applyTime * _maxAlpha);
            elapsed += ModuleDelta(engine);
            try
            {
                await engine.NextFrame(cancellationToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        if (_currentMask != null)
        {
            SetAlpha(_currentMask, 0);
            _currentMask.GameObject.SetActive(false);
        }
        _current = null;
        if (_masks != null)
        {
            foreach (var coordinate in new List<(int x, int y)>(_masks.Keys))
            {
                if (_cellsContainer?[coordinate] is { } cell)
                {
                    cell.CanTarget = true;
                    cell.Locked = false;
                    cell.LockedScale = false;
                    cell.ClearMask();
                }
                _masks.Remove(coordinate);
            }
            _masks = null;
        }
        IsLocked = false;
        IsAnim = false;
    }

    /// <summary>The cross-fade: the next overlay rises to the full opacity while the current one follows the curve.</summary>
    public async Task ChangeMaskAsync(CancellationToken cancellationToken, float applyTime)
    {
        var engine = GameEngine.Resolve();
        var elapsed = 0f;
        while (elapsed < applyTime)
        {
            var k = elapsed / applyTime * _maxAlpha;
            if (_nextMask != null) SetAlpha(_nextMask, k);
            if (_currentMask != null) SetAlpha(_currentMask, _maskCurve.Evaluate(k));
            elapsed += ModuleDelta(engine);
            await engine.NextFrame(cancellationToken);
        }
    }

    /// <summary>Applies mask entries to the board's cells at once (flags, and which are drawn above the overlay).</summary>
    public void SetMasks(IReadOnlyList<CellMask?> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (_masks == null) return;
        foreach (var coordinate in new List<(int x, int y)>(_masks.Keys))
        {
            CellMask? entry = null;
            foreach (var c in cells)
            {
                if (c is { } e && e.X == coordinate.x && e.Y == coordinate.y)
                {
                    entry = e;
                    break;
                }
            }
            var visible = entry is { Visible: true };
            if (_cellsContainer?[coordinate] is { } cell)
            {
                cell.CanTarget = visible;
                cell.Locked = entry is not { Toucheble: true };
                cell.LockedScale = true;
                if (visible != _masks[coordinate])
                {
                    if (visible) cell.ApplyMask(MergeLayers.UI, MaskOrder);
                    else cell.ClearMask();
                }
            }
            _masks[coordinate] = visible;
        }
    }

    private float ModuleDelta(GameEngine engine) => engine.DeltaTime * (_timeScale?.TimeScale.Value ?? 1f);

    private static void SetAlpha(SpriteRenderer sprite, float alpha)
    {
        var c = sprite.Color;
        c.A = alpha;
        sprite.Color = c;
    }
}
