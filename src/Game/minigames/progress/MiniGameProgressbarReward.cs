namespace Brimwell.Velmo;

/// <summary>The coin counter at the end of a mini-game step bar: the text the flying coins count up.</summary>
public sealed class MiniGameProgressbarReward
{
    /// <summary>The counter text, a whole number of coins.</summary>
    public string CoinsRewardText { get; set; } = "0";
}
