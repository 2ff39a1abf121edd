using System;
using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>The controls of endless-promo content: its offer places in screen order and the reward templates.</summary>
public class EndlessPromoCreativeControls : CreativeControls
{
    public List<EndlessPromoProductPanel> EndlessPromoProductPanels { get; } = new();

    public List<ProductsContainer.ItemInfo> RewardTemplates { get; } = new();

    /// <summary>Takes over the close button and tinted parts of the builder's controls.</summary>
    public void TakeOver(CreativeControls controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        CopyFrom(controls);
    }
}
