using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One row of a <see cref="RewardInfo"/>: the row, its icon, its count and the count's backing.</summary>
public sealed class RewardInfoItem
{
    public GameObject? Root { get; set; }

    public Image? RewardIco { get; set; }

    public Label? RewardCount { get; set; }

    public GameObject? RewardCountBackground { get; set; }
}
