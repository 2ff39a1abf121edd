using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The subscription screen that shows what the subscription brings: a looping video chosen by the campaign, a row per
/// bonus item of the product and a price text whose wording follows the subscription period, the trial and the
/// introductory price. The cat is hidden while it shows. Bound twice, to "SUB_GOODS_VIDEO" and
/// "SUB_GOODS_VIDEO_BLUE", with two looks.
/// </summary>
public class SubscribeGoodsCreativePanel : SubscribeCreativePanel
{
    public const string ScreenId = "SUB_GOODS_VIDEO";
    public const string BlueScreenId = "SUB_GOODS_VIDEO_BLUE";
    public const string NoPaymentKey = "subscription.screen.nopayment.velmo";
    public const string NoTrialInfoKey = "subscription.screen.notrial.text.velmo";
    public const string LineBreak = "<br>";
    public const string TitleKey = "subscription.screen.title.velmo";

    [SerializeField] private Label? _titleText;
    [SerializeField] private Label? _priceText;
    [SerializeField] private Label? _additionalInfoText;
    [SerializeField] private RectTransform? _rewardsParent;
    [SerializeField] private Button? _pricePlateButton;
    [SerializeField] private AudioSource? _videoAudioSource;
    [SerializeField] private VideoPlayer? _videoPlayer;
    [SerializeField] private Image? _backgroundImage;
    [SerializeField] private RawImage? _rawImage;
    [SerializeField] private GameObject? _staticWrapper;
    [SerializeField] private GameObject? _videoWrapper;
    [SerializeField] private SubVideoSettings? _subVideoSettings;

    private readonly List<SubscribeRewardItem> _rewardItems = new();
    private CompositeDisposable? _goodsSubscriptions;
    private bool _wasAnimalShown;

    public Label? TitleText { get => _titleText; set => _titleText = value; }
    public Label? PriceText { get => _priceText; set => _priceText = value; }
    public Label? AdditionalInfoText { get => _additionalInfoText; set => _additionalInfoText = value; }
    public RectTransform? RewardsParent { get => _rewardsParent; set => _rewardsParent = value; }
    public Button? PricePlateButton { get => _pricePlateButton; set => _pricePlateButton = value; }
    public AudioSource? VideoAudioSource { get => _videoAudioSource; set => _videoAudioSource = value; }
    public VideoPlayer? VideoPlayer { get => _videoPlayer; set => _videoPlayer = value; }
    public Image? BackgroundImage { get => _backgroundImage; set => _backgroundImage = value; }
    public RawImage? RawImage { get => _rawImage; set => _rawImage = value; }
    public GameObject? StaticWrapper { get => _staticWrapper; set => _staticWrapper = value; }
    public GameObject? VideoWrapper { get => _videoWrapper; set => _videoWrapper = value; }
    public SubVideoSettings? SubVideoSettings { get => _subVideoSettings; set => _subVideoSettings = value; }

    /// <summary>Whether the cat was in view when the screen opened (it is shown again at closing).</summary>
    public bool WasAnimalShown => _wasAnimalShown;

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

    /// <summary>The painting on the pool of the video the campaign names, started as the screen gets ready; none before.</summary>
    public Task? VideoPainting { get; private set; }

    public override Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        // Its frames are painted while the screen loads and shows its still, so its first showing does not paint them.
        if (VideoPainting is { } earlier) ArtAhead.LetGo(earlier);
        VideoPainting = null;
        if (VideoTypeOf(campaign.Creative?.Attributes) is { } type)
        {
            // The frames belong to this showing: what the painting kept and the screen never took goes with it,
            // shown or not.
            var painting = SubVideoArt.PaintAhead(type);
            VideoPainting = painting;
            AddDisposable(Disposable.Create(() => ArtAhead.LetGo(painting)));
        }
        return base.PrepareCreativeAsync(campaign, timeout, cancellation);
    }

    public override void Initialize()
    {
        base.Initialize();
        if (!SubscribeParams.IsSubOpened) return;
        var services = Services;
        _goodsSubscriptions = new CompositeDisposable();
        if (ProductDef != null && services.PriceChanges?.Invoke(ProductDef.Id) is { } prices)
            prices.Subscribe(this, static (_, self) => self.UpdatePrice()).AddTo(_goodsSubscriptions);
        if (services.Remote is { IsSubPlateClickable: true } && _pricePlateButton != null)
        {
            var plate = _pricePlateButton;
            plate.OnClick.AddListener(OnPurchaseClick);
            Disposable.Create(() => plate.OnClick.RemoveListener(OnPurchaseClick)).AddTo(_goodsSubscriptions);
        }
        if (_titleText != null && services.Localizer?.HasTranslate(TitleKey) == true) _titleText.Text = services.Translate(TitleKey);
        GenerateRewardItems();
        if (_rewardsParent != null)
        {
            foreach (var row in _rewardsParent.GameObject.GetComponentsInChildren<SubscribeRewardItem>(true))
                if (!_rewardItems.Contains(row)) row.UseServices(services);
        }
        UpdatePrice();
        _staticWrapper?.SetActive(false);
        _videoWrapper?.SetActive(true);
        StartVideo();
        _wasAnimalShown = services.Cat?.Player is { IsHidden: false };
        if (_wasAnimalShown) services.Cat!.HideAnimal();
    }

    public override void DeInitialize()
    {
        if (_wasAnimalShown) Services.Cat?.ShowAnimal();
        _wasAnimalShown = false;
        _goodsSubscriptions?.Dispose();
        _goodsSubscriptions = null;
        foreach (var item in _rewardItems) EngineObject.Destroy(item.GameObject);
        _rewardItems.Clear();
        base.DeInitialize();
        if (_videoPlayer != null)
        {
            _videoPlayer.PrepareCompleted -= OnVideoPrepared;
            _videoPlayer.Stop();
            _videoPlayer.TargetTexture = null;
            if (_rawImage != null) _rawImage.Texture = null;
        }
    }

    // The video's texture is this showing's too: freed with the screen, not once the collector finds it.
    protected override void OnDestroy()
    {
        if (_subVideoSettings is { } videos)
        {
            foreach (var info in videos.SubVideoInfos)
                if (info.IsMade) info.RenderTexture?.Dispose();
        }
        base.OnDestroy();
    }

    /// <summary>On iOS the video starts again; then the shared resume step.</summary>
    public override void OnResume()
    {
        if (Services.IsIOS?.Invoke() == true && _videoPlayer != null)
        {
            _videoPlayer.Stop();
            StartVideo();
        }
        base.OnResume();
    }

    /// <summary>
    /// The video of the campaign's type: its still picture shows until the clip is prepared, then the clip plays into
    /// its texture. A type without a video keeps the screen object's picture and plays nothing.
    /// </summary>
    public void StartVideo()
    {
        if (_videoPlayer == null) return;
        var info = _subVideoSettings?.Find(SubscribeParams.VideoType);
        if (info != null)
        {
            if (_backgroundImage != null) _backgroundImage.Sprite = info.Sprite;
            _videoPlayer.Clip = info.VideoClip;
            _videoPlayer.TargetTexture = info.RenderTexture;
            if (_rawImage != null) _rawImage.Texture = info.RenderTexture;
        }
        _backgroundImage?.GameObject.SetActive(true);
        _rawImage?.GameObject.SetActive(false);
        if (_videoPlayer.Clip == null) return;
        _videoPlayer.PrepareCompleted -= OnVideoPrepared;
        _videoPlayer.PrepareCompleted += OnVideoPrepared;
        _videoPlayer.Prepare();
    }

    private void OnVideoPrepared(VideoPlayer player)
    {
        player.PrepareCompleted -= OnVideoPrepared;
        _backgroundImage?.GameObject.SetActive(false);
        _rawImage?.GameObject.SetActive(true);
        player.Play();
    }

    public override void InitializeView()
    {
        base.InitializeView();
        if (_videoAudioSource != null) _videoAudioSource.Mute = !IsMusicEnabled();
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
