using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// One fulfilment of a campaign's product: the product, the spot the campaign was asked for, the campaign and the
/// cancellation; it ends with the result the offer screen turns into its next state.
/// </summary>
public delegate Task<CampaignResult> ProductGetterAsync(ProductDef product, string placement, ICampaignWithCreative campaign, CancellationToken cancellation);
