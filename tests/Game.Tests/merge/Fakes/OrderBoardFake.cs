using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Merge.Fakes;

/// <summary>
/// The board view as the orders see it: an item object per item of the rules' state, kept in step with every
/// applied step, and a visualisation end the test raises by hand.
/// </summary>
internal sealed class OrderBoardFake : IBoardVisualization, IOrderItemSource
{
    private readonly MergesGame _game;

    public OrderBoardFake(MergesGame game)
    {
        _game = game;
        game.OnGameChanged += (_, _, _) => Sync();
        Sync();
    }

    public event Action? OnVisualizationFinished;

    public Dictionary<(int x, int y), OrderItemFake> Items { get; } = new();

    /// <summary>Coordinates whose entry stays registered after its object was destroyed.</summary>
    public HashSet<(int x, int y)> Stale { get; } = new();

    public List<(int x, int y)> Forgotten { get; } = new();

    /// <summary>True: the shown items stay as they are while the rules change (a step is still being shown).</summary>
    public bool Lagging { get; set; }

    public void Finish() => OnVisualizationFinished?.Invoke();

    /// <summary>The shown step ends: the items follow the rules again and the end is raised.</summary>
    public void CatchUp()
    {
        Lagging = false;
        Sync();
        Finish();
    }

    public bool HasValue((int x, int y) coordinate) => Items.ContainsKey(coordinate) || Stale.Contains(coordinate);

    public bool TryGetOrderItem((int x, int y) coordinate, out IOrderItem? item)
    {
        item = null;
        if (!Items.TryGetValue(coordinate, out var fake) || !fake.IsAlive) return false;
        item = fake;
        return true;
    }

    public void Forget((int x, int y) coordinate)
    {
        Forgotten.Add(coordinate);
        Items.Remove(coordinate);
        Stale.Remove(coordinate);
    }

    private void Sync()
    {
        if (Lagging) return;
        var state = _game.State;
        for (var x = 0; x < state.Columns; x++)
        {
            for (var y = 0; y < state.Rows; y++)
            {
                var type = state[x, y].CellType;
                if (Stale.Contains((x, y))) continue;
                if (!type.IsItem())
                {
                    Items.Remove((x, y));
                    continue;
                }
                if (Items.TryGetValue((x, y), out var existing) && existing.CellType == type) continue;
                Items[(x, y)] = new OrderItemFake(type, new Vector3(x, y, 0));
            }
        }
    }
}
