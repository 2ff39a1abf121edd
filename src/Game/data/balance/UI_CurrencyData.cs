using System;
using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A currency's icon and amount on a screen.</summary>
[Serializable]
public sealed class UI_CurrencyData
{
    public Image? Icon;
    public Label? Text;

    /// <summary>The balance manager whose currency display data is shown; none before the service locator is injected.</summary>
    public static BalanceManager? Balance => CoreBridge.Instance?.BalanceManager;

    /// <summary>Shows the reward type's sprite and text colour and the count; a type without display data fails.</summary>
    public void LoadReward(Reward reward, int count)
    {
        var balance = Balance ?? throw new InvalidOperationException("No balance manager to read the currency display data from");
        LoadReward(reward, count, balance.ViewData_Curency);
    }

    public void LoadReward(Reward reward, int count, CurrencyDataStorage? currencyData)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var view = Array.Find(currencyData?.ViewData ?? Array.Empty<ViewData_Curency>(), v => v.Curency == reward.RewardType)
            ?? throw new InvalidOperationException("No currency display data for " + reward.RewardType);
        if (Icon != null) Icon.Sprite = string.IsNullOrEmpty(view.Sprite) ? null : Resources.Load<Sprite>(view.Sprite);
        if (Text != null)
        {
            Text.Color = view.TextColor;
            Text.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
