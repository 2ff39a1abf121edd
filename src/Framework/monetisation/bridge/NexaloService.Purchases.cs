using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// Purchase handling from initialisation to termination: confirmed store purchases run the handler chain with the
/// running in-app, limited-time in-app, subscription, mixed or limited-time mixed campaign. Without a purchase
/// service or handler chain in the container there is nothing to handle.
/// </summary>
public partial class NexaloService
{
    private static readonly CampaignType[] PurchaseCampaignOrder =
        [CampaignType.InApp, CampaignType.LtoInApp, CampaignType.Subscription, CampaignType.Mixed, CampaignType.LtoMixed];

    private NexaloPurchases? _purchases;

    private void SubscribeToPurchases()
    {
        if (_purchases != null) return;
        var purchases = _container.TryResolve<PurchasesService>();
        var handler = _container.TryResolve<PurchaseHandler>();
        if (purchases == null || handler == null)
        {
            VerboseLog("No purchase service or handler chain: confirmed purchases are not handled here");
            return;
        }
        _purchases = new NexaloPurchases(purchases, handler, _container.TryResolve<INexaloEconomyFacade>(), Logger, RunningPurchaseCampaign,
            _container.TryResolve<IJsonSerializer>());
        _purchases.Start();
    }

    private void UnsubscribeFromPurchases()
    {
        _purchases?.Dispose();
        _purchases = null;
    }

    internal CampaignHandle? RunningPurchaseCampaign()
    {
        foreach (var type in PurchaseCampaignOrder)
        {
            if (_currentCampaigns.TryGetValue(type, out var handle)) return handle;
        }
        return null;
    }
}
