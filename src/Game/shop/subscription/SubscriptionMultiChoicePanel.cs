/*
 * Fills a row of plates from the campaign's products and keeps one of them selected.
 * InitializeView gives each plate its product, reward count and price, then selects the first
 * plate if none is selected. A tap reaches OnSelectSubscriptionHandler through the plate's
 * OnSelectSubscription stream, and the handler moves the check mark, hands the product to the base
 * screen and refreshes price, reward group and coin texts. The tap subscriptions live from
 * Initialize to DeInitialize.
 */
using System.Collections.Generic;
using System.Globalization;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The subscription screen bound to "SUB_MULTI_CHOICE_VIDEO": one plate per product of the campaign; the selected
/// plate's product, bonuses and price are what the screen shows and sells.
/// </summary>
public class SubscriptionMultiChoicePanel : SubscribeGoodsCreativePanel
{
    public new const string ScreenId = "SUB_MULTI_CHOICE_VIDEO";
    public const string CoinsTextKey = "multichoice.block1.velmo";

    [SerializeField] private List<SubscriptionMultiChoicePanelItem> _plates = new();
    [SerializeField] private GameObject? _sixRewards;
    [SerializeField] private GameObject? _threeRewards;
    [SerializeField] private List<Label> _coinsReward = new();

    private SubscriptionMultiChoicePanelItem? _activeSubItem;
    private CompositeDisposable? _plateSubscriptions;

    public List<SubscriptionMultiChoicePanelItem> Plates => _plates;
    public GameObject? SixRewards { get => _sixRewards; set => _sixRewards = value; }
    public GameObject? ThreeRewards { get => _threeRewards; set => _threeRewards = value; }
    public List<Label> CoinsReward => _coinsReward;
    public SubscriptionMultiChoicePanelItem? ActiveSubItem => _activeSubItem;

    public override string AndroidNoTrialWeekKey => "gp.sub.screen.week.notrial.asianlong.velmo";
    public override string MonthNoTrialKey => "gp.sub.screen.month.notrial.velmo";

    public override void Initialize()
    {
        // With no selection left over, the next InitializeView starts at the first plate.
        _activeSubItem = null;
        base.Initialize();
        // A new composite for each opening, because a disposed one would drop whatever is added to
        // it.
        _plateSubscriptions = new CompositeDisposable();
        foreach (var plate in _plates) plate.OnSelectSubscription.Subscribe(OnSelectSubscriptionHandler).AddTo(_plateSubscriptions);
    }

    public override void DeInitialize()
    {
        _plateSubscriptions?.Dispose();
        _plateSubscriptions = null;
        base.DeInitialize();
    }

    public override void GenerateRewardItems()
    {
    }

    public override void InitializeView()
    {
        base.InitializeView();
        var products = Products;
        // Without products or plates the plates stay as they are and nothing is selected.
        if (products is not { Count: > 0 } || _plates.Count == 0) return;
        for (var i = 0; i < _plates.Count; i++)
        {
            var plate = _plates[i];
            // Plates pair with products by index: with three plates and two products the third is
            // hidden, as is a plate whose product is null.
            if (i < products.Count && products[i] is { } product)
            {
                plate.Translate ??= Services.Translate;
                // The first plate stands for six rewards, the others for three; the select handler
                // compares these same numbers.
                plate.Init(product, i == 0 ? 6 : 3, message => Services.Log(message));
                plate.SetPriceText(Services.ProductPrice?.Invoke(product.Id) ?? string.Empty);
                plate.GameObject.SetActive(true);
            }
            else
            {
                plate.GameObject.SetActive(false);
            }
        }
        // A repeated call keeps the present selection.
        if (_activeSubItem == null) OnSelectSubscriptionHandler(_plates[0]);
    }

    public void OnSelectSubscriptionHandler(SubscriptionMultiChoicePanelItem plate)
    {
        System.ArgumentNullException.ThrowIfNull(plate);
        // The old plate is unchecked first: when the selected plate is tapped again both are the
        // same object, and the reverse order would leave it unchecked.
        _activeSubItem?.CheckItem(false);
        plate.CheckItem(true);
        _activeSubItem = plate;
        SetupProductInfo(plate.Product);
        _sixRewards?.SetActive(plate.RewardsCount == 6);
        _threeRewards?.SetActive(plate.RewardsCount == 3);
        UpdatePrice();
        // The first "Coins" bonus counts; without one the texts show 0.
        var coins = 0;
        foreach (var (id, count) in BonusProducts)
        {
            if (id != "Coins") continue;
            coins = count;
            break;
        }
        var format = Services.Translate(CoinsTextKey);
        foreach (var label in _coinsReward)
        {
            // A translation with broken braces or a placeholder such as {1} makes Format throw;
            // the label then shows the text unformatted.
            try
            {
                label.Text = string.Format(CultureInfo.InvariantCulture, format, coins);
            }
            catch (System.FormatException)
            {
                label.Text = format;
            }
        }
    }
}
