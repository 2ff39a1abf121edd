using System;

namespace Brimwell.Velmo;

/// <summary>The player's item counts as the balance sees them, until the task queue subtracts what its tasks reserve.</summary>
public sealed class PlayerVisualCountLocal : IVisualCountSource
{
    private readonly IBalancePlayer _player;

    public PlayerVisualCountLocal(IBalancePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        _player = player;
    }

    public int GetVisualCount(FoodType item) => _player[item];
    public int GetVisualCount(TrayType item) => _player[item];
    public int GetVisualCount(ToyType item) => _player[item];
    public int GetVisualCount(MatType item) => _player[item];
}
