using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The stages of an endless-promo progress bar, in stage order.</summary>
public sealed class EndlessPromoStageListData
{
    public List<EndlessPromoStageData> Stages { get; } = new();
}
