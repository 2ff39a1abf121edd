namespace Halcyra.Core;

/// <summary>One stage of a pass: the currency it takes after the previous stage, and its free and paid rewards.</summary>
public class BattlePassStage
{
    public BattlePassStage()
    {
    }

    public BattlePassStage(int amountToUnlock, BattlePassStageReward freeProduct, BattlePassStageReward paidProduct)
    {
        AmountToUnlock = amountToUnlock;
        FreeProduct = freeProduct;
        PaidProduct = paidProduct;
    }

    /// <summary>Counted from the end of the previous stage, not a running total.</summary>
    public int AmountToUnlock { get; set; }

    public BattlePassStageReward FreeProduct { get; set; } = new();

    public BattlePassStageReward PaidProduct { get; set; } = new();
}
