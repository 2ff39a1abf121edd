using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The subscription screen that shows what the subscription brings: a row per bonus item of the product and a price
/// text whose wording follows the subscription period, the trial and the introductory price. Bound twice, to
/// "SUB_GOODS_VIDEO" and "SUB_GOODS_VIDEO_BLUE", with two looks.
/// </summary>
public class SubscribeGoodsCreativePanel : SubscribeCreativePanel
{
    public const string ScreenId = "SUB_GOODS_VIDEO";
    public const string BlueScreenId = "SUB_GOODS_VIDEO_BLUE";
    public const string NoPaymentKey = "subscription.screen.nopayment.velmo";
    public const string NoTrialInfoKey = "subscription.screen.notrial.text.velmo";
    public const string LineBreak = "<br>";

    [SerializeField] private Label? _priceText;
    [SerializeField] private Label? _additionalInfoText;
    [SerializeField] private RectTransform? _rewardsParent;

    private readonly List<SubscribeRewardItem> _rewardItems = new();

    public Label? PriceText { get => _priceText; set => _priceText = value; }
    public Label? AdditionalInfoText { get => _additionalInfoText; set => _additionalInfoText = value; }
    public RectTransform? RewardsParent { get => _rewardsParent; set => _rewardsParent = value; }

    /// <summary>The reward rows, in creation order.</summary>
    public IReadOnlyList<SubscribeRewardItem> RewardItems => _rewardItems;

    public virtual string AndroidTrialWeekKey => "gp.sub.screen.weektrial.velmo";
    public virtual string AndroidNoTrialWeekKey => "gp.sub.screen.week.notrial.velmo";
    public virtual string WeekTrialKey => "subscription.screen.weektrial.velmo";
    public virtual string WeekNoTrialKey => "subscription.screen.weekprice.velmo";
    public virtual string MonthTrialKey => "subscription.screen.monthtrial.velmo";
    public virtual string MonthNoTrialKey => "subscription.screen.monthprice.velmo";
    public virtual string YearTrialKey => "subscription.screen.yeartrial.velmo";
    public virtual string YearNoTrialKey => "subscription.screen.yearprice.velmo";
    public virtual string PerweekWithIntroPriceKey => "subscription.text.perweek.velmo";

    public override void Initialize()
    {
        base.Initialize();
        if (!SubscribeParams.IsSubOpened) return;
        GenerateRewardItems();
        UpdatePrice();
    }

    public override void DeInitialize()
    {
        foreach (var item in _rewardItems) EngineObject.Destroy(item.GameObject);
        _rewardItems.Clear();
        base.DeInitialize();
    }

    public override void InitializeView()
    {
        base.InitializeView();
        if (_additionalInfoText != null) _additionalInfoText.Text = Services.Translate(IsTrial ? NoPaymentKey : NoTrialInfoKey);
        if (HasMetadata)
        {
            foreach (var item in _rewardItems) item.UpdateItem();
        }
        else
        {
            SetNoInternetState();
        }
    }

    /// <summary>A row per bonus, in order; coins are the daily bonus.</summary>
    public virtual void GenerateRewardItems()
    {
        if (_rewardsParent == null) return;
        foreach (var (id, count) in BonusProducts)
        {
            var item = SubscribeRewardItem.Create(_rewardsParent, Services);
            item.SetData(id, count, id == "Coins");
            _rewardItems.Add(item);
        }
    }

    public override void UpdatePrice()
    {
        if (ProductDef == null) return;
        var text = PriceTextOf(ProductDef.Id);
        if (_priceText == null) return;
        _priceText.WordWrap = !text.Contains(LineBreak, System.StringComparison.Ordinal);
        _priceText.Text = text;
    }

    /// <summary>The price text of a product by its introductory price, period and trial.</summary>
    public string PriceTextOf(string productId)
    {
        var services = Services;
        var price = services.ProductPrice?.Invoke(productId) ?? string.Empty;
        var intro = services.IntroductoryPrice?.Invoke(productId) ?? string.Empty;
        if (!string.IsNullOrEmpty(intro)) return Format(services.Translate(PerweekWithIntroPriceKey), intro, price);
        var period = services.Period?.Invoke(productId) ?? default;
        string? key = period switch
        {
            { Years: 0, Months: 0, Weeks: 1, Days: 0 } => IsTrial ? AndroidTrialWeekKey : AndroidNoTrialWeekKey,
            { Years: 0, Months: 1, Weeks: 0, Days: 0 } => IsTrial ? MonthTrialKey : MonthNoTrialKey,
            { Years: 1, Months: 0, Weeks: 0, Days: 0 } => IsTrial ? YearTrialKey : YearNoTrialKey,
            _ => null,
        };
        return key == null ? price : Format(services.Translate(key), price);
    }

    private static string Format(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (System.FormatException)
        {
            return format;
        }
    }
}
