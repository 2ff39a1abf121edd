using System;
using System.Linq;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Keeps a prize promotion's spin button labelled for the product of the spin on offer: a free bonus shows its
/// "bonus_text"; an in-app product its "in_app_text" and, once the store knows a price, its InApp panel with the price
/// in the panel's own text as format; a rewarded video its "reward_text" with the views counted against the goal and
/// its Ad panel. Every set-up replaces the previous one's subscriptions.
/// </summary>
public sealed class SpinButtonSetup : IDisposable
{
    public const string BonusText = "bonus_text";
    public const string InAppText = "in_app_text";
    public const string RewardText = "reward_text";

    private CompositeDisposable? _subscriptions;
    private string? _inAppTextFormat;

    /// <summary>Labels the button for <paramref name="product"/>; with <paramref name="priced"/> false an in-app product keeps the content's texts.</summary>
    public void Setup(ProductDef product, ButtonViewComponent? button, ExtraPanelsViewComponent? extras, PurchasesService? purchases, CommonProfile? profile, bool priced = true)
    {
        ArgumentNullException.ThrowIfNull(product);
        _subscriptions?.Dispose();
        var subscriptions = _subscriptions = new CompositeDisposable();
        extras?.HideAllPanels();
        switch (product)
        {
            case BonusProduct:
                button?.ShowText(BonusText);
                break;
            case InAppProduct when priced && purchases != null:
                purchases.Prices[product.Id].Subscribe(price =>
                {
                    button?.ShowText(InAppText);
                    if (price.Price == 0) return;
                    var label = extras?.TryShowPanel(ExtraPanelType.InApp)?.GetComponentsInChildren<Label>(true).FirstOrDefault();
                    if (label == null) return;
                    if (string.IsNullOrEmpty(_inAppTextFormat)) _inAppTextFormat = string.IsNullOrEmpty(label.Text) ? "{0}" : label.Text;
                    label.Text = _inAppTextFormat.Replace("{0}", price.ToString(label), StringComparison.Ordinal);
                }).AddTo(subscriptions);
                break;
            case RewardProduct video when profile != null:
                if (!profile.RewardedProducts.TryGetValue(video.Id, out var counter))
                {
                    counter = new ReactiveProperty<int>(0);
                    profile.RewardedProducts[video.Id] = counter;
                }
                counter.Subscribe(count =>
                {
                    var text = button?.ShowText(RewardText);
                    if (text != null && video.Count != 0) text.Text = video.GetGoalText(count) ?? text.Text;
                }).AddTo(subscriptions);
                extras?.TryShowPanel(ExtraPanelType.Ad);
                break;
        }
    }

    public void Dispose()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }
}
