using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The order's speech bubble: one <see cref="TaskOrderElement"/> per required item, ticked as items arrive; a tap on
/// an element selects it, and selecting a board cell or a generator clears that selection.
/// </summary>
public sealed class OrderItem : Behaviour
{
    [SerializeField] private List<TaskOrderElement> _TaskOrderElements = new();
    [SerializeField] private GameObject? _TaskReward;

    private IconsConfig? _iconsConfig;
    private IPanel<HudPanel>? _hudPanel;
    private CellObject? _cellObject;
    private InputMovingController? _input;
    private GeneratorsBarPanel? _generatorsBar;
    private CancellationToken _moduleToken;
    private bool _attached;

    public List<TaskOrderElement> TaskOrders => _TaskOrderElements;

    public GameObject? TaskReward { get => _TaskReward; set => _TaskReward = value; }

    /// <summary>The element tapped last while selected, or null.</summary>
    public TaskOrderElement? Selected { get; private set; }

    /// <summary>Stands for the selected order item in the HUD's info bar.</summary>
    public CellObject? CellObject => _cellObject;

    [Inject]
    public void Construct([InjectOptional] IconsConfig? iconsConfig, [InjectOptional] IPanel<HudPanel>? hudPanel, [InjectOptional] InputMovingController? input,
        [InjectOptional] IPanel<GeneratorsBarPanel>? generatorsBarPanel, [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleToken)
    {
        _iconsConfig = iconsConfig;
        _hudPanel = hudPanel;
        _input = input;
        _moduleToken = moduleToken;
        if (generatorsBarPanel != null) FetchGeneratorsBarAsync(generatorsBarPanel, moduleToken).Forget();
    }

    /// <summary>Binds the bubble to a generators bar directly (where it is not reached through a loader).</summary>
    public void SetGeneratorsBar(GeneratorsBarPanel? bar) => _generatorsBar = bar;

    /// <summary>Shows an order, detaching the previous one first; completes when every item icon has loaded.</summary>
    public Task ApplyTaskAsync(DestroyCellsTaskData task, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(task);
        Detach();
        if (_cellObject == null || !_cellObject.IsAlive) _cellObject = new GameObject("OrderCellObject").AddComponent<CellObject>();
        ClearStaleSelectionAsync(_moduleToken).Forget();
        _input?.OnSelectCell += OnBoardSelected;
        _generatorsBar?.OnGeneratorSelected += OnGeneratorSelected;
        _attached = true;
        var results = task.DestroyCellsTaskResult;
        if (results.Count > _TaskOrderElements.Count) throw new InvalidOperationException("The order bubble has " + _TaskOrderElements.Count + " elements for an order of " + results.Count + " items");
        var loads = new Task[results.Count];
        for (var i = 0; i < results.Count; i++)
        {
            var element = _TaskOrderElements[i];
            element.OnSelected += OnSelectedOrder;
            loads[i] = element.ApplyTaskAsync(task.Items.Count > i ? task.Items[i] : results[i].CellType, _iconsConfig, results[i].IsComplete, _moduleToken);
            element.DeselectOrder();
            element.GameObject.SetActive(true);
        }
        _TaskReward?.SetActive(true);
        return Task.WhenAll(loads).WaitAsync(token);
    }

    /// <summary>Ticks the first open element asking for <paramref name="cellType"/>; at most one per call.</summary>
    public void UpdateProgress(CellType cellType)
    {
        foreach (var element in _TaskOrderElements)
        {
            if (element.IsComplete || element.CellType != cellType || !element.GameObject.ActiveSelf) continue;
            element.Finish();
            return;
        }
    }

    public void ResetTasks()
    {
        foreach (var element in _TaskOrderElements) element.Reset();
    }

    /// <summary>Clears every selection frame without raising a selection event.</summary>
    public void DeselectOrder()
    {
        foreach (var element in _TaskOrderElements)
        {
            if (element.IsSelected) element.DeselectOrder();
        }
        Selected = null;
    }

    protected override void OnDestroy()
    {
        Detach();
        if (_cellObject != null && _cellObject.IsAlive) EngineObject.Destroy(_cellObject.GameObject);
        base.OnDestroy();
    }

    private void Detach()
    {
        if (_attached)
        {
            _input?.OnSelectCell -= OnBoardSelected;
            _generatorsBar?.OnGeneratorSelected -= OnGeneratorSelected;
            _attached = false;
        }
        foreach (var element in _TaskOrderElements)
        {
            element.OnSelected -= OnSelectedOrder;
            element.GameObject.SetActive(false);
        }
        _TaskReward?.SetActive(false);
        Selected = null;
    }

    private void OnSelectedOrder(bool selected, TaskOrderElement element, CellType cellType) => OnSelectedOrderAsync(selected, element, cellType, _moduleToken).Forget();

    // The tapped item shows in the HUD's info bar as if it were a board cell, without the trash button.
    private async Task OnSelectedOrderAsync(bool selected, TaskOrderElement element, CellType cellType, CancellationToken token)
    {
        _input?.DeselectCells(_moduleToken);
        foreach (var other in _TaskOrderElements)
        {
            if (other != element && other.IsSelected) other.DeselectOrder();
        }
        Selected = selected ? element : null;
        var hud = await HudAsync(token).ConfigureAwait(true);
        if (hud == null) return;
        if (selected && _cellObject != null)
        {
            _cellObject.SetCellType(cellType);
            hud.SelectCellObject((0, 0), _cellObject, false);
        }
        else
        {
            hud.SelectCellObject(InputMovingController.NoSelection, null, false);
        }
    }

    private async Task ClearStaleSelectionAsync(CancellationToken token)
    {
        var hud = await HudAsync(token).ConfigureAwait(true);
        if (hud != null && _cellObject != null && ReferenceEquals(hud.SelectedObject.Cell, _cellObject)) hud.SelectCellObject(InputMovingController.NoSelection, null, false);
    }

    private async Task<HudPanel?> HudAsync(CancellationToken token)
    {
        if (_hudPanel == null) return null;
        if (_hudPanel.State.CurrentValue != PanelLoaderState.Unloaded && _hudPanel.Panel is { } hud) return hud;
        try
        {
            return await _hudPanel.LoadPanelAsync(token).ConfigureAwait(true);
        }
        catch (InvalidOperationException e)
        {
            CoreLogger.Instance.Log("OrderItem: no HUD: " + e.Message, CoreLogType.Warning);
            return null;
        }
    }

    private async Task FetchGeneratorsBarAsync(IPanel<GeneratorsBarPanel> loader, CancellationToken token)
    {
        try
        {
            _generatorsBar = loader.State.CurrentValue != PanelLoaderState.Unloaded && loader.Panel is { } bar ? bar : await loader.LoadPanelAsync(token).ConfigureAwait(true);
        }
        catch (InvalidOperationException e)
        {
            // The scene went away before the bubble met its bar: nothing to follow.
            CoreLogger.Instance.Log("OrderItem: no generators bar: " + e.Message, CoreLogType.Warning);
        }
    }

    private void OnBoardSelected((int x, int y) coordinate, CellObject? cell, bool delete) => DeselectOrder();

    private void OnGeneratorSelected(GeneratorData generator) => DeselectOrder();
}
