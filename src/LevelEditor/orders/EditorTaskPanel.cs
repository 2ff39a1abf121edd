/*
 * Keeps the order rows of a level in _orders, whose sequence is the play order. SetTasks replaces
 * the rows with a loaded list and GetTasks builds a new list from them. Rows are added and removed
 * only at the end, by the buttons or by SetOrders when the count box changes. The panel writes the
 * count back without notification, so its own updates do not call SetOrders again.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>The order page: one row per order of the level, in play order, and a box with the number of orders.</summary>
public sealed class EditorTaskPanel : Behaviour, IInitializable, IDisposable
{
    /// <summary>The most rows the count box builds.</summary>
    public const int MaxOrders = 100;

    private readonly List<EditorTaskItemObject> _orders = new();
    private DiContainer? _container;

    public InputField? NumObject { get; set; }
    public Button? AddOrderButton { get; set; }
    public Button? DelOrderButton { get; set; }
    public RectTransform? OrdersConteiner { get; set; }
    public Func<RectTransform, EditorTaskItemObject>? TaskItemObject { get; set; }

    public int Orders => _orders.Count;

    public IReadOnlyList<EditorTaskItemObject> Rows => _orders;

    [Inject]
    public void Construct(DiContainer diContainer) => _container = diContainer;

    public void Initialize()
    {
        AddOrderButton?.OnClick.AddListener(OnAdd);
        DelOrderButton?.OnClick.AddListener(Del);
        NumObject?.OnValueChanged.AddListener(SetOrders);
    }

    public void Dispose()
    {
        AddOrderButton?.OnClick.RemoveListener(OnAdd);
        DelOrderButton?.OnClick.RemoveListener(Del);
        NumObject?.OnValueChanged.RemoveListener(SetOrders);
    }

    private void OnAdd() => Add();

    public EditorTaskItemObject? Add()
    {
        // Needs both the template and the injected container; callers have to expect null when
        // either is missing.
        if (TaskItemObject == null || _container == null) return null;
        var row = TaskItemObject(OrdersConteiner ?? this.AsRect());
        // Put last among its siblings so that the order on screen matches the order in _orders.
        row.Transform.SetAsLastSibling();
        row.Initialize(_container);
        _orders.Add(row);
        ShowCount();
        return row;
    }

    public void Del()
    {
        if (_orders.Count == 0) return;
        RemoveLast();
        ShowCount();
    }

    private void RemoveLast()
    {
        var last = _orders[^1];
        _orders.RemoveAt(_orders.Count - 1);
        EditorUi.Remove(last.GameObject);
    }

    private void ShowCount() => NumObject?.SetTextWithoutNotify(_orders.Count.ToString(CultureInfo.InvariantCulture));

    public void SetOrders(string text)
    {
        // Text that is no whole number, a negative number or the present count changes nothing, so
        // emptying the box while typing keeps the rows.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n == _orders.Count) return;
        // A huge number typed into the box would build rows until memory runs out.
        if (n > MaxOrders)
        {
            n = MaxOrders;
            // Replaces the typed number with the present count. With 5 rows and 250 typed, the box
            // goes back to 5 and then counts up to 100 as rows are added; with 100 rows it shows
            // 100 and the method ends.
            ShowCount();
            if (n == _orders.Count) return;
        }
        while (_orders.Count > n) RemoveLast();
        while (_orders.Count < n)
        {
            // Without this exit the loop would not end when no row can be made, because the count
            // would stay below n.
            if (Add() == null) break;
        }
    }

    public void SetTasks(List<TaskData> tasks)
    {
        ArgumentNullException.ThrowIfNull(tasks);
        while (_orders.Count > 0) RemoveLast();
        // RemoveLast reaches only rows held in _orders; this is for anything else in the
        // container.
        if (OrdersConteiner != null) EditorUi.Clear(OrdersConteiner);
        foreach (var task in tasks)
        {
            // Null entries get no row, so a list of two tasks with a null between them gives two
            // rows.
            if (task == null) continue;
            Add()?.SetData(task);
        }
    }

    public List<TaskData> GetTasks()
    {
        var tasks = new List<TaskData>(_orders.Count);
        // The items are copied, so later edits to a row do not alter the returned tasks.
        foreach (var row in _orders) tasks.Add(new DestroyCellsTaskData { Items = new List<CellType>(row.OrderItems), TaskReward = row.TaskReward });
        return tasks;
    }
}
