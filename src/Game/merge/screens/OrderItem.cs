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
    private InputMovingController? _input;
    private GeneratorsBarPanel? _generatorsBar;
    private CancellationToken _moduleToken;
    private bool _attached;

    public List<TaskOrderElement> TaskOrders => _TaskOrderElements;

    public GameObject? TaskReward { get => _TaskReward; set => _TaskReward = value; }

    /// <summary>The element tapped last while selected, or null.</summary>
    public TaskOrderElement? Selected { get; private set; }

    [Inject]
    public void Construct([InjectOptional] IconsConfig? iconsConfig, [InjectOptional] InputMovingController? input, [InjectOptional] GeneratorsBarPanel? generatorsBar, CancellationToken moduleToken)
    {
        _iconsConfig = iconsConfig;
        _input = input;
        _generatorsBar = generatorsBar;
        _moduleToken = moduleToken;
    }

    /// <summary>Shows an order, detaching the previous one first; completes when every item icon has loaded.</summary>
    public Task ApplyTaskAsync(DestroyCellsTaskData task, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(task);
        Detach();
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

    private void OnSelectedOrder(bool selected, TaskOrderElement element, CellType cellType)
    {
        _input?.DeselectCells(_moduleToken);
        foreach (var other in _TaskOrderElements)
        {
            if (other != element && other.IsSelected) other.DeselectOrder();
        }
        Selected = selected ? element : null;
    }

    private void OnBoardSelected((int x, int y) coordinate, CellObject? cell, bool delete) => DeselectOrder();

    private void OnGeneratorSelected(GeneratorData generator) => DeselectOrder();
}
