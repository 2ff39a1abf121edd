using System.Globalization;

namespace Brimwell.Velmo;

/// <summary>A coin pack of the coin bank, built from a campaign's products.</summary>
public sealed class BankItemInfo
{
    public string? ProductId { get; set; }
    public int Count { get; set; }
    public bool BestPrice { get; set; }
    public bool MostPopular { get; set; }
    public bool ProfitPercent { get; set; }
    public int ProfitPercentValue { get; set; }
    public string? IconName { get; set; }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture, "[BankItemInfo ProductId={0} Count={1} IconName={2}]", ProductId, Count, IconName);
}
