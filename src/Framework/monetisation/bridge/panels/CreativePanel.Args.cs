using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

public abstract partial class CreativePanel
{
    /// <summary>How an offer screen is opened: the spot, the campaign, the products to offer (already narrowed), its creative, the request's parameters.</summary>
    public readonly record struct Args(
        string Placement,
        ICampaignWithCreative Campaign,
        IReadOnlyList<ProductDef> Products,
        ICreative Creative,
        IReadOnlyDictionary<string, object>? Parameters);
}
