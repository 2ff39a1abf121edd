using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The panel of the level's orders: shows the current order's items, pays each completed order's coin reward into
/// the level's earned coins and lets the order controller move on.
/// </summary>
public sealed class OrderPanel : Panel
{
    [SerializeField] private RectTransform? _itemsRoot;
    [SerializeField] private Label? _progressText;

    private readonly List<GameObject> _items = new();
    private TaskController? _tasks;
    private General? _general;
    private Levels? _levels;
    private IconsConfig? _icons;
    private int _reward;

    public RectTransform? ItemsRoot { get => _itemsRoot; set => _itemsRoot = value; }

    public Label? ProgressText { get => _progressText; set => _progressText = value; }

    /// <summary>The coins paid by completed orders since the panel was shown.</summary>
    public int PaidCoins { get; private set; }

    /// <summary>Raised once a completed order's reward is paid.</summary>
    public event System.Action? OnRewardCollected;

    [Inject]
    public void Construct(TaskController tasks, General general, Levels levels, [InjectOptional] IconsConfig? icons)
    {
        _tasks = tasks;
        _general = general;
        _levels = levels;
        _icons = icons;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_tasks == null) return;
        _tasks.OnTaskStarted += OnTaskStarted;
        _tasks.OnTaskChanged += OnTaskChanged;
        _tasks.OnTaskCompleted += OnTaskCompleted;
        if (_tasks.CurrentTask is { } current) OnTaskStarted(current);
    }

    public override void DeInitialize()
    {
        if (_tasks != null)
        {
            _tasks.OnTaskStarted -= OnTaskStarted;
            _tasks.OnTaskChanged -= OnTaskChanged;
            _tasks.OnTaskCompleted -= OnTaskCompleted;
        }
        base.DeInitialize();
    }

    /// <summary>Forgets the shown order.</summary>
    public void ResetTasks()
    {
        foreach (var item in _items)
        {
            if (item.IsAlive) EngineObject.Destroy(item);
        }
        _items.Clear();
        _reward = 0;
    }

    /// <summary>Clears the level's order characters.</summary>
    public void CleanCharList()
    {
        if (_general != null) _general.LevelPersons = null;
    }

    private void OnTaskStarted(ILevelTask task)
    {
        ResetTasks();
        _reward = _general?.TaskReward ?? 0;
        if (task.Data is not DestroyCellsTaskData data || _itemsRoot == null) return;
        foreach (var result in data.DestroyCellsTaskResult)
        {
            var slot = OrderPanelViews.Item(_itemsRoot, result.CellType, result.IsComplete, _icons, DestroyCancellationToken);
            _items.Add(slot);
        }
        ShowProgress();
    }

    private void OnTaskChanged(ILevelTask task, CellType type)
    {
        if (task.Data is not DestroyCellsTaskData data) return;
        for (var i = 0; i < data.DestroyCellsTaskResult.Count && i < _items.Count; i++) OrderPanelViews.SetDone(_items[i], data.DestroyCellsTaskResult[i].IsComplete);
        ShowProgress();
    }

    private void OnTaskCompleted(ILevelTask task)
    {
        if (_general != null && _reward > 0)
        {
            _general.LevelEarnedCoinsProperty.Value += _reward;
            _general.Save(false);
            PaidCoins += _reward;
        }
        _reward = 0;
        OnRewardCollected?.Invoke();
        _tasks?.SetContinueTrigger();
    }

    private void ShowProgress()
    {
        if (_progressText == null || _tasks == null) return;
        var done = 0;
        foreach (var task in _tasks.Tasks)
        {
            if (task.Data is DestroyCellsTaskData d && d.IsComplete()) done++;
        }
        _progressText.Text = done + "/" + _tasks.TasksCount;
    }
}
