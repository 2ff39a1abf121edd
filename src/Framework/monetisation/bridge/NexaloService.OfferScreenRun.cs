/*
 * Keeps one open offer screen in step with the purchases and campaign updates that happen while it
 * is shown. The show task creates the run, sets Screen and Result, and hooks OnBuyClicked to the
 * screen and, where the screen supports it, OnUpdateReceived to the SDK. A buy click purchases the
 * product, stores the attempt in Result, then repaints, refills or closes the screen. An update,
 * or the end of the campaign after a purchase, may swap in another campaign through
 * TrySwapCampaign. Once the show task sets Mapped, Result is final and late work here must not
 * change it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

public partial class NexaloService
{
    /// <summary>
    /// One open offer screen, shared by the show task, the campaign-update handler and the buy-click handlers: its
    /// campaign (replaced by a swap), the products it offers (the list the screen holds), the run's result so far and
    /// the products applied while it was open.
    /// </summary>
    private sealed class OfferScreenRun
    {
        private readonly NexaloService _service;
        /// <summary>
        /// True from an accepted click until its screen work ends, including the wait for the hide,
        /// so one screen runs one purchase at a time.
        /// </summary>
        private bool _attemptRunning;

        public OfferScreenRun(NexaloService service, ICampaignWithCreative campaign, List<ProductDef> products, string placement,
            IReadOnlyDictionary<string, object>? parameters, CancellationToken cancellationToken, string productType)
        {
            _service = service;
            Campaign = campaign;
            Products = products;
            Placement = placement;
            Parameters = parameters;
            CancellationToken = cancellationToken;
            ProductType = productType;
        }

        public CreativePanel? Screen { get; set; }

        public ICampaignWithCreative Campaign { get; private set; }

        public List<ProductDef> Products { get; private set; }

        public string Placement { get; }

        public IReadOnlyDictionary<string, object>? Parameters { get; }

        /// <summary>
        /// Starts as the outcome of preparing the screen, is overwritten by attempts that end in
        /// anything but None, and is read by MapCloseResult when the screen closes.
        /// </summary>
        public CampaignResult Result { get; set; }

        public IBonusProcessor? Processor { get; set; }

        public CancellationToken CancellationToken { get; }

        /// <summary>
        /// MapCloseResult looks at these to tell a player who leaves after a purchase (Aborted)
        /// from one who leaves with nothing (Declined).
        /// </summary>
        public List<ProductDef> PurchasedProducts { get; } = new();

        public string ProductType { get; }

        /// <summary>Set once the show task has turned the close into the result; later attempts no longer count.</summary>
        public bool Mapped { get; set; }

        public CreativePanel.Args ScreenArgs() => new(Placement, Campaign, Products, Campaign.Creative, Parameters);

        private bool ScreenGone => Screen == null || !EngineObject.Exists(Screen) || Screen.State.CurrentValue.IsHiddenOrHiding();

        /// <summary>
        /// Runs on the service's InternalToken, so cancelling the show's own token does not cancel
        /// a purchase under way.
        /// </summary>
        public void OnBuyClicked(ProductDef product) => PurchaseBeganAsync(product, _service.InternalToken).Forget();

        public void OnUpdateReceived(ICampaign updated) => CampaignUpdateAsync(updated, _service.InternalToken).Forget();

        /// <summary>One buy click: the attempt, then the screen's look by its result. A click while an attempt runs is ignored.</summary>
        private async Task PurchaseBeganAsync(ProductDef product, CancellationToken cancellation)
        {
            var service = _service;
            if (Mapped || ScreenGone)
            {
                service.VerboseLog("Purchase of " + product.Id + " ignored: the screen is closing");
                return;
            }
            if (_attemptRunning)
            {
                service.VerboseLog("Purchase of " + product.Id + " ignored: another purchase on this screen is in progress");
                return;
            }
            _attemptRunning = true;
            try
            {
                service.VerboseLog("Reset state of screen to Normal");
                Screen?.SetNormalState();
                // Held in a local because an update may replace Campaign during the await; the
                // processor then still gets the campaign the product was bought from.
                var campaign = Campaign;
                var attempt = await service.PurchaseProductAsync(product, Placement, campaign, cancellation).ConfigureAwait(true);
                if (Processor != null && Screen != null)
                    await Processor.ProcessPurchaseAsync(Screen, product, campaign, attempt, CancellationToken).ConfigureAwait(true);
                // None, such as a rewarded view that has not yet reached the product's count,
                // leaves the result of an earlier attempt in place.
                if (attempt != CampaignResult.None && !Mapped) Result = attempt;
                if (ScreenGone) return;
                await ApplyAttemptAsync(product, attempt, cancellation).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
            }
            catch (Exception e)
            {
                service.LogException(e);
                if (!ScreenGone) Screen!.SetErrorState();
            }
            finally
            {
                _attemptRunning = false;
            }
        }

        private async Task ApplyAttemptAsync(ProductDef product, CampaignResult attempt, CancellationToken cancellation)
        {
            var screen = Screen!;
            // None has no case, so the screen keeps the look it already has.
            switch (attempt)
            {
                case CampaignResult.Applied:
                    _service.VerboseLog("Purchase of " + product.Id + " successfully finished.");
                    PurchasedProducts.Add(product);
                    screen.SetAppliedState(product);
                    // The arguments are built after PostprocessApply, which may have trimmed
                    // Products or swapped the campaign.
                    if (PostprocessApply()) screen.UpdateArguments(ScreenArgs());
                    else await screen.HideWithResultAsync(CreativePanel.Result.Closed, cancellation).ConfigureAwait(true);
                    break;
                case CampaignResult.Aborted:
                    screen.SetAbortedState();
                    break;
                case CampaignResult.Declined:
                    // The popup is not awaited, so the screen takes its declined look at once.
                    if (screen.ShowErrorOnCancel(Campaign, product)) _service.ShowErrorPopupQuietlyAsync(PurchaseCancelledModel(), _service.InternalToken).Forget();
                    screen.SetDeclinedState();
                    break;
                case CampaignResult.NoInternet:
                    screen.SetNoInternetState();
                    break;
                case CampaignResult.Failed:
                    screen.SetErrorState();
                    break;
                case CampaignResult.Delayed:
                    screen.SetDelayedState();
                    break;
            }
        }

        /// <summary>After an applied product: true keeps the screen open (with what is left, or a replacement campaign).</summary>
        private bool PostprocessApply()
        {
            var screen = Screen!;
            if (screen.CloseAfterPurchase) return false;
            if (_service._nexaloCampaigns.IsCampaignAvailable(Campaign.Name, Placement, Parameters))
            {
                // Trims the list the run holds, in place. With a consumable and a non-consumable
                // the profile now lists as bought, one product is left and the screen stays; with
                // the non-consumable alone, none is left and it closes.
                _service.FilterProducts(Products, ProductType);
                return Products.Count > 0;
            }
            // The campaign is no longer available, but a processor that refuses swaps keeps the
            // screen open with what it has.
            if (Processor != null && !Processor.IsAvailableToSwapCampaign()) return true;
            var handle = _service.CampaignFor(Placement, Parameters, false);
            if (handle?.Campaign != null)
            {
                if (!TrySwapCampaign(handle.Campaign)) return false;
                _service.TrackShowImpression(Placement, Campaign, screen.TrackAllProductsImpression);
                return true;
            }
            return screen.DoNotCloseOnCampaignEnd;
        }

        /// <summary>Takes the other campaign into the open screen when it is of the same class and shows on the same custom screen with products left.</summary>
        private bool TrySwapCampaign(ICampaign? other)
        {
            // The tests come before the two assignments below, so a refusal leaves the run on its
            // old campaign and products. The classes must match exactly; a derived class is
            // refused.
            if (other == null || other.GetType() != Campaign.GetType()) return false;
            if (other is not ICampaignWithCreative withCreative) return false;
            var mine = Campaign.Creative;
            var theirs = withCreative.Creative;
            if (mine == null || theirs == null || mine.GetType() != theirs.GetType()) return false;
            if (mine is not CustomCreative shown || theirs is not CustomCreative offered) return false;
            if (!string.Equals(shown.ScreenId, offered.ScreenId, StringComparison.Ordinal)) return false;
            var parsed = other.GetProducts();
            // A copy, because the filter removes items in place and would otherwise change the
            // list the campaign returned.
            var products = parsed == null ? new List<ProductDef>() : new List<ProductDef>(parsed);
            _service.FilterProducts(products, ProductType);
            if (products.Count == 0) return false;
            Campaign = withCreative;
            Products = products;
            return true;
        }

        private async Task CampaignUpdateAsync(ICampaign updated, CancellationToken cancellation)
        {
            var service = _service;
            try
            {
                // Raised before the swap is tried, so subscribers such as a waiting cross-promo
                // purchase hear of the update even when this screen can't take it.
                service._onCampaignUpdated.OnNext(updated);
                service.Log("Campaign automatically updated from " + Campaign.Name + " to " + updated.Name + ". Trying to swap them in current creative\n");
                service.VerboseLog("[NFTest] other campaign: " + string.Join(" ,", (updated.GetProducts() ?? []).Select(p => p.Id)));
                service.VerboseLog("[NFTest] current products: " + string.Join(" ,", Products.Select(p => p.Id)));
                if (!TrySwapCampaign(updated))
                {
                    service.LogWarning("Failed to swap campaign " + updated.Name + ". Close creative");
                    // MapCloseResult hands Aborted through unchanged when the screen closes with
                    // Closed, so the caller gets it.
                    if (!Mapped) Result = CampaignResult.Aborted;
                    if (Screen != null) HideQuietlyAsync(Screen, service.InternalToken).Forget();
                    return;
                }
                // The swap has already changed the run's fields; only the panel update waits for
                // the move to the main thread.
                await Frames.SwitchToMainThread(cancellation).ConfigureAwait(true);
                Screen?.UpdateArguments(ScreenArgs());
                service.VerboseLog("Successfully swap campaign " + updated.Name + ". Products: " + string.Join(", ", Products.Select(p => p.Id)));
            }
            catch (OperationCanceledException)
            {
            }
            catch (Exception e)
            {
                service.LogException(e);
            }
        }

        private async Task HideQuietlyAsync(CreativePanel screen, CancellationToken cancellation)
        {
            try
            {
                await screen.HideWithResultAsync(CreativePanel.Result.Closed, cancellation).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
            }
        }
    }

    /// <summary>
    /// Runs detached from the purchase that asked for it, so its errors are logged here and don't
    /// reach the screen's own handling.
    /// </summary>
    private async Task ShowErrorPopupQuietlyAsync(ErrorPanel.ErrorModel model, CancellationToken cancellation)
    {
        try
        {
            await ShowErrorPopupAsync(model, cancellation).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }
}
