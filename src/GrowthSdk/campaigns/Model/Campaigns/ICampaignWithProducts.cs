/*
 * Exposes products as ProductDef, whatever element type a campaign's own list has.
 */
using System.Collections.Generic;

namespace Nexalo;

public interface ICampaignWithProducts : ICampaign
{
    IReadOnlyList<ProductDef> Products { get; }
}
