using Nexalo;

namespace Halcyra.Core;

/// <summary>The price texts of the season pass's purchase views.</summary>
public static class BattlePassPriceText
{
    /// <summary>The short subscription period of a subscription product, else the empty text.</summary>
    public static string AdditionalText(ProductDef? product, PurchasesService? purchases, ILocalizer? localizer)
    {
        if (product is not SubscriptionProduct || purchases == null || localizer == null) return string.Empty;
        var period = SubscriptionModel.GetSubscriptionPeriod(purchases.GetSubscriptionMetadata(product.Id));
        return localizer.Translate(period, false);
    }

    /// <summary>The price, then a space and the additional text when there is one.</summary>
    public static string Compose(string price, string additional) => string.IsNullOrEmpty(additional) ? price : price + " " + additional;
}
