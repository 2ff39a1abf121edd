using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>A header view the season pass screen can show, chosen by the offer's "header_id".</summary>
public class BattlePassHeader
{
    public string Id { get; set; } = string.Empty;

    public AssetReference Reference { get; set; } = new();
}
