using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's growth screen: a ruler of levels 0 to 14 with a height line at the cat's level, bubbles at the levels
/// where the cat becomes a teenager and an adult, a live view of the cat scaled by its level within its age's
/// range, the cat's name on a rename button, and the way to the next level (its experience and its gifts). On a
/// level-up it plays the grow-up sequence locked, then closes and hands over to the level-up gift.
/// </summary>
public sealed class CatLevelPanel : PopupBase
{
    public const int MaxRulerLevel = 14;
    public const string LevelNumberKey = "match3.level.number.velmo";
    // The ruler's bubbles have room for the short form only ("Lv. 14" where the word is long).
    public const string BubbleLevelKey = "cat.level.bubble.velmo";
    public const string KittenKey = "cat.age.kitten.velmo";
    public const string TeenKey = "cat.age.teen.velmo";
    public const string AdultKey = "cat.age.adult.velmo";
    public const string SeniorKey = "cat.age.senior.velmo";
    public const string ExperienceKey = "cat.level.experience.velmo";
    public const string CloseSpot = "RulerScreenClose";
    public const float ScaleDuration = 0.2f;
    public const float GrowUpPause = 1f;
    public const float GrowUpShow = 3f;
    public const float HeightLineOffset = 4f;
    public const float ARLightIntensity = 0.6f;

    [SerializeField] private Button? _closeButton;
    [SerializeField] private Button? _renameButton;
    [SerializeField] private Label? _renameButtonText;
    [SerializeField] private GameObject? _firstBubble;
    [SerializeField] private Label? _firstBubbleText;
    [SerializeField] private GameObject? _firstBubbleLabelObj;
    [SerializeField] private GameObject? _secondBubble;
    [SerializeField] private Label? _secondBubbleText;
    [SerializeField] private List<RectTransform> _rulerSmallItems = new();
    [SerializeField] private RectTransform? _rulerParent;
    [SerializeField] private RectTransform? _rulerBigItemPrototype;
    [SerializeField] private RectTransform? _heightLineRoot;
    [SerializeField] private GameObject? _heightLine;
    [SerializeField] private GameObject? _marker;
    [SerializeField] private Label? _heightLineText;
    [SerializeField] private AnimalPoser? _animalPoser;
    // Each age grows on from the last one's top, and the grown cat at its largest still stands whole in the view.
    [SerializeField] private Vector2 _puppuScaleMinMax = new(0.8f, 1.1f);
    [SerializeField] private Vector2 _teenScaleMinMax = new(0.85f, 0.97f);
    [SerializeField] private Vector2 _adultScaleMinMax = new(0.85f, 0.9f);
    [SerializeField] private Light? _light;
    [SerializeField] private RawImage? _catView;
    [SerializeField] private Label? _titleText;
    [SerializeField] private Label? _experienceText;
    [SerializeField] private Image? _experienceFill;
    [SerializeField] private Label? _giftsTitle;
    [SerializeField] private RectTransform? _giftsParent;
    [SerializeField] private GiftItem? _giftPrototype;

    private readonly CompositeDisposable _disposables = new();
    private readonly List<GameObject> _bigItems = new();
    private readonly List<GameObject> _gifts = new();
    private CancellationToken _appCancellationToken;
    private NotificationService? _notificationService;
    private DeviceInfo? _device;
    private IQueuedPanel? _levelRewardPopover;
    private DiContainer? _container;
    private GameObject? _stage;
    private RenderTexture? _renderTexture;
    private Services _services = new();
    private bool _lightWasOn;

    public Button? CloseButton { get => _closeButton; set => _closeButton = value; }
    public Button? RenameButton { get => _renameButton; set => _renameButton = value; }
    public Label? RenameButtonText { get => _renameButtonText; set => _renameButtonText = value; }
    public GameObject? FirstBubble { get => _firstBubble; set => _firstBubble = value; }
    public Label? FirstBubbleText { get => _firstBubbleText; set => _firstBubbleText = value; }
    public GameObject? FirstBubbleLabelObj { get => _firstBubbleLabelObj; set => _firstBubbleLabelObj = value; }
    public GameObject? SecondBubble { get => _secondBubble; set => _secondBubble = value; }
    public Label? SecondBubbleText { get => _secondBubbleText; set => _secondBubbleText = value; }
    public List<RectTransform> RulerSmallItems { get => _rulerSmallItems; set => _rulerSmallItems = value ?? new List<RectTransform>(); }
    public RectTransform? RulerParent { get => _rulerParent; set => _rulerParent = value; }
    public RectTransform? RulerBigItemPrototype { get => _rulerBigItemPrototype; set => _rulerBigItemPrototype = value; }
    public RectTransform? HeightLineRoot { get => _heightLineRoot; set => _heightLineRoot = value; }
    public GameObject? HeightLine { get => _heightLine; set => _heightLine = value; }
    public GameObject? Marker { get => _marker; set => _marker = value; }
    public Label? HeightLineText { get => _heightLineText; set => _heightLineText = value; }
    public AnimalPoser? AnimalPoser { get => _animalPoser; set => _animalPoser = value; }
    public Vector2 PuppyScaleMinMax { get => _puppuScaleMinMax; set => _puppuScaleMinMax = value; }
    public Vector2 TeenScaleMinMax { get => _teenScaleMinMax; set => _teenScaleMinMax = value; }
    public Vector2 AdultScaleMinMax { get => _adultScaleMinMax; set => _adultScaleMinMax = value; }
    public Light? Light { get => _light; set => _light = value; }

    /// <summary>Where the live view of the cat shows; the screen films its stage into it.</summary>
    public RawImage? CatView { get => _catView; set => _catView = value; }
    public Label? TitleText { get => _titleText; set => _titleText = value; }
    public Label? ExperienceText { get => _experienceText; set => _experienceText = value; }
    public Image? ExperienceFill { get => _experienceFill; set => _experienceFill = value; }
    public Label? GiftsTitle { get => _giftsTitle; set => _giftsTitle = value; }
    public RectTransform? GiftsParent { get => _giftsParent; set => _giftsParent = value; }
    public GiftItem? GiftPrototype { get => _giftPrototype; set => _giftPrototype = value; }

    /// <summary>The big ruler marks made by the last <see cref="SetRulerBigItems"/>.</summary>
    public IReadOnlyList<GameObject> BigItems => _bigItems;

    /// <summary>The next level's gift cells made by the last show.</summary>
    public IReadOnlyList<GameObject> Gifts => _gifts;

    /// <summary>The running grow-up sequence; none when the screen shows the current state.</summary>
    public Task? GrowUp { get; private set; }

    [Inject]
    public void Construct([InjectOptional] CoreBridge? bridge, [InjectOptional] NotificationService? notificationService, [InjectOptional] DeviceInfo? device,
        [InjectOptional] DiContainer? container)
    {
        _container = container;
        _appCancellationToken = bridge?.AppCancellationToken ?? default;
        _notificationService = notificationService;
        _device = device;
    }

    /// <summary>The level-up gift the grow-up sequence hands over to (the level-reward popover); none in a scene without it.</summary>
    [Inject]
    public void ConstructGift([InjectOptional(Id = MainScreenPanels.NewLevelRewardPopoverId)] IQueuedPanel? levelRewardPopover) => _levelRewardPopover = levelRewardPopover;

    /// <summary>What the screen reads and reports to, each optional so the screen shows with whatever is there.</summary>
    [Inject]
    public void ConstructServices([InjectOptional] Profile? profile, [InjectOptional] AnimalInfo? animal, [InjectOptional] ExperienceManager? experience,
        [InjectOptional] VelmoRemoteConfig? remote, [InjectOptional] ILocalizer? localizer, [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] ICampaignSpots? campaigns, [InjectOptional] IMainManager? main, [InjectOptional] VelmoUIBridge? bridge,
        [InjectOptional] RewardManager? rewards, [InjectOptional] BalanceStorage? storage, [InjectOptional] ISceneSelection? scenes)
    {
        _services = new Services
        {
            Profile = profile, Animal = animal, Experience = experience, Remote = remote, Localizer = localizer, Analytics = analytics,
            Campaigns = campaigns, Main = main, Bridge = bridge, Rewards = rewards, Storage = storage, Scenes = scenes,
        };
    }

    /// <summary>
    /// Locked while the tutorial intro runs, a level change waits or its grow-up plays (the sequence clears the
    /// level change first, and the back key must not cut it short).
    /// </summary>
    public bool IsLocked => !(_services.Profile?.MiscSettings.TutorialIntroFinished.Value ?? true) || IsLevelChanged || GrowUp is { IsCompleted: false };

    private bool IsLevelChanged => _services.Profile?.AnimalInfoSettings.IsLevelChangedFlag.Value ?? false;

    private int Level => _services.Animal?.AnimalLevel ?? _services.Experience?.AnimalLevel ?? 0;

    private AnimalAgeType Age => _services.Animal?.AnimalAge ?? AnimalAgeType.Puppy;

    public override void Initialize()
    {
        base.Initialize();
        BuildStage();
        if (_services.Main?.ARController is { } ar) ar.IsARWorking = false;
        if (IsLocked)
        {
            if (_renameButton != null) _renameButton.Interactable = false;
            if (_closeButton != null) _closeButton.Interactable = false;
        }
        else
        {
            if (_renameButton != null)
            {
                _renameButton.Interactable = true;
                Listen(_renameButton, () => RenameAnimal(_appCancellationToken).Forget());
            }
            if (_closeButton != null)
            {
                _closeButton.Interactable = true;
                Listen(_closeButton, () => ClosePopup(false));
            }
        }
        if (_renameButtonText != null) _renameButtonText.Text = _services.Profile?.AccountSettings.AccountName.Value ?? AccountSettings.DefaultAccountName;
        ShowNextLevel();
        SetCatLevel();
        if (!(_services.Profile?.MiscSettings.TutorialIntroFinished.Value ?? true)) _services.Analytics?.LogEvent(new FtueRulerScreen());
        if (UIManager.HasInstance && UIManager.Instance.SceneLight is { } sceneLight)
        {
            _lightWasOn = sceneLight.Enabled;
            sceneLight.Enabled = false;
            if (_light != null && _services.Scenes?.CurrentScene == SceneNames.ARGame) _light.Intensity = ARLightIntensity;
        }
    }

    public override void DeInitialize()
    {
        if (_services.Main?.ARController is { } ar) ar.IsARWorking = true;
        _disposables.Clear();
        if (UIManager.HasInstance && UIManager.Instance.SceneLight is { } sceneLight && _lightWasOn) sceneLight.Enabled = true;
        _lightWasOn = false;
        DestroyStage();
        base.DeInitialize();
    }

    // The live view: the stage with the posed cat is made once the game's cat exists, and filmed into the view.
    private void BuildStage()
    {
        if (_catView == null || _animalPoser != null || _services.Main?.PlayerAnimal == null) return;
        try
        {
            _renderTexture = new RenderTexture(CatLevelPanelContent.ViewWidth, CatLevelPanelContent.ViewHeight, "CatLevelView");
            var (root, poser, _, light) = CatLevelPanelContent.BuildStage(_container, _renderTexture);
            _stage = root;
            _animalPoser = poser;
            _light = light;
            _catView.Texture = _renderTexture;
            poser.GameObject.SetActive(true);
        }
        catch (InvalidOperationException e)
        {
            CoreLogger.Log("The cat-level screen shows no cat: " + e.Message, CoreLogType.Warning);
            DestroyStage();
        }
    }

    private void DestroyStage()
    {
        if (_stage is { IsAlive: true } stage) Destroy(stage);
        _stage = null;
        _animalPoser = null;
        _light = null;
        if (_catView != null) _catView.Texture = null;
        _renderTexture?.Dispose();
        _renderTexture = null;
    }

    /// <summary>The back key: closes the screen only when it is not locked.</summary>
    public override void HideByCloseButton()
    {
        if (IsLocked) return;
        ClosePopup(false);
    }

    /// <summary>Hides the screen, reports it and marks the level received; a screen closed by the player asks for its spot.</summary>
    public void ClosePopup(bool isLevelUp)
    {
        HideInternal();
        _services.Analytics?.LogEvent(new RulerScreenClosed(isLevelUp));
        if (_services.Experience is { } experience) experience.IsLevelReceived = true;
        if (!isLevelUp && _services.Campaigns is { } campaigns)
            campaigns.RequestCampaignWithLevelAsync(CloseSpot, _appCancellationToken).Forget();
    }

    /// <summary>Hides the height line, lays out the ruler and the bubbles, then plays the grow-up or shows the level as it is.</summary>
    public void SetCatLevel()
    {
        _heightLine?.SetActive(false);
        _marker?.SetActive(false);
        var level = Level;
        SetRulerBigItems(level);
        ShowBubbles(level);
        if (IsLevelChanged)
        {
            GrowUp = GrowUpAnimation(_appCancellationToken);
            GrowUp.Forget();
            return;
        }
        SetCatScale(level, false);
        SetHeightLine(false);
    }

    /// <summary>The position in the ruler of the small mark of the level (levels above 14 at the top mark).</summary>
    public Vector2 GetRulerPosition(int catLevel)
    {
        if (_rulerSmallItems.Count == 0) return Vector2.Zero;
        return _rulerSmallItems[Math.Clamp(catLevel, 0, Math.Min(MaxRulerLevel, _rulerSmallItems.Count - 1))].AnchoredPosition;
    }

    /// <summary>The three big marks, every fifth level counted from the offset that keeps a level above 14 in step.</summary>
    public void SetRulerBigItems(int catLevel)
    {
        foreach (var item in _bigItems) if (item.IsAlive) Destroy(item);
        _bigItems.Clear();
        if (_rulerBigItemPrototype == null || _rulerParent == null) return;
        var offset = BigItemOffset(catLevel);
        for (var i = 0; i < 3; i++)
        {
            var item = Instantiate(_rulerBigItemPrototype.GameObject, _rulerParent);
            // Beside the prototype, so the bubbles and the height line with its marker stay drawn over the marks.
            item.Transform.SetSiblingIndex(_rulerBigItemPrototype.Transform.GetSiblingIndex() + 1);
            MoveY(item.Transform, GetRulerPosition(offset + i * 5).Y);
            item.SetActive(true);
            _bigItems.Add(item);
        }
    }

    /// <summary>0 up to level 14; from 15 on (5 − level mod 5) mod 5.</summary>
    public static int BigItemOffset(int catLevel) => catLevel <= MaxRulerLevel ? 0 : (5 - catLevel % 5) % 5;

    /// <summary>The adult bubble below the adult level, the teen bubble (with its label until the level before) below the teen level.</summary>
    public void ShowBubbles(int catLevel)
    {
        _firstBubble?.SetActive(false);
        _secondBubble?.SetActive(false);
        var ages = _services.Remote?.AnimalAges;
        var teen = ages != null && ages.TryGetValue(AnimalAgeType.Teenager, out var t) ? t : 8;
        var adult = ages != null && ages.TryGetValue(AnimalAgeType.Adult, out var a) ? a : 14;
        if (catLevel < adult && _secondBubble != null)
        {
            _secondBubble.SetActive(true);
            MoveY(_secondBubble.Transform, GetRulerPosition(adult).Y);
            if (_secondBubbleText != null) _secondBubbleText.Text = LevelNumber(adult, BubbleLevelKey);
        }
        if (catLevel < teen && _firstBubble != null)
        {
            _firstBubble.SetActive(true);
            MoveY(_firstBubble.Transform, GetRulerPosition(teen).Y);
            _firstBubbleLabelObj?.SetActive(catLevel + 1 < teen);
            if (_firstBubbleText != null) _firstBubbleText.Text = LevelNumber(teen, BubbleLevelKey);
        }
    }

    /// <summary>Scales the shown cat of the age to its level's share of the age's range; animated over 0.2 s.</summary>
    public void SetCatScale(int catLevel, bool animateScale)
    {
        var level = Math.Min(catLevel, MaxRulerLevel);
        var age = Age;
        var (range, place) = age switch
        {
            AnimalAgeType.Puppy => (_puppuScaleMinMax, _animalPoser?.KidTransform),
            AnimalAgeType.Teenager => (_teenScaleMinMax, _animalPoser?.TeenTransform),
            AnimalAgeType.Adult or AnimalAgeType.Old => (_adultScaleMinMax, _animalPoser?.AdultTransform),
            _ => throw new NotSupportedException("Not supported AnimalAgeType " + age),
        };
        var s = ScaleFor(range, level);
        if (place == null) return;
        place.KillTweens();
        if (animateScale) place.TweenScale(new Vector3(s), ScaleDuration).SetEase(Ease.OutBack).SetTarget(place);
        else place.LocalScale = new Vector3(s);
    }

    /// <summary>min + (max − min) / 14 × level.</summary>
    public static float ScaleFor(Vector2 range, int level) => range.X + (range.Y - range.X) / MaxRulerLevel * level;

    /// <summary>Moves the height line to the cat's level and writes the level; animated, the marker pops in.</summary>
    public void SetHeightLine(bool withAnimation)
    {
        var level = Level;
        if (_heightLineRoot != null) MoveY(_heightLineRoot, GetRulerPosition(level).Y - HeightLineOffset);
        if (_heightLineText != null) _heightLineText.Text = level.ToString(CultureInfo.InvariantCulture);
        _heightLine?.SetActive(true);
        if (!withAnimation)
        {
            _marker?.SetActive(true);
            return;
        }
        if (_marker == null) return;
        _marker.SetActive(true);
        var marker = _marker.Transform;
        marker.KillTweens();
        marker.LocalScale = new Vector3(0.2f);
        marker.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetTarget(marker);
    }

    /// <summary>
    /// The level-up: the flags are written first (so an interrupted sequence still leaves the gift due), the cat
    /// grows from the last level's size, the line moves up, and after a while the screen closes for the gift.
    /// </summary>
    public async Task GrowUpAnimation(CancellationToken token)
    {
        if (_services.Profile is { } profile)
        {
            profile.AnimalInfoSettings.IsLevelChangedFlag.Value = false;
            profile.AccountSettings.ShowLevelUpReward = true;
            profile.AccountSettings.Save(false);
        }
        if (ProfileParams.TryInstance is { } parameters) parameters.IsNeedShowGrowUp = false;
        var level = Level;
        SetCatScale(level - 1, false);
        await Frames.Delay(GrowUpPause, token).ConfigureAwait(true);
        SetCatScale(level, true);
        SetHeightLine(true);
        await Frames.Delay(GrowUpShow, token).ConfigureAwait(true);
        if (_notificationService != null && _device?.Platform == RuntimePlatform.IPhonePlayer)
            await _notificationService.RequestAccessAsync(token).ConfigureAwait(true);
        ClosePopup(true);
        if (_levelRewardPopover is { } gift)
        {
            var popover = await gift.LoadAsync(token).ConfigureAwait(true);
            popover.ShowAsync(token).Forget();
        }
    }

    /// <summary>Opens the name popover; a rename writes the new name on the button.</summary>
    public async Task RenameAnimal(CancellationToken token)
    {
        if (_services.Bridge?.NamePopover is not { } loader) return;
        var popover = await loader.LoadPanelAsync(token).ConfigureAwait(true);
        var result = await popover.ShowAndWaitForResultAsync(token).ConfigureAwait(true);
        if (result == NamePopoverResult.Rename && _renameButtonText != null && _services.Profile is { } profile)
            _renameButtonText.Text = profile.AccountSettings.AccountName.Value;
    }

    // The title, the experience towards the next level and the gifts the next level brings.
    private void ShowNextLevel()
    {
        var level = Level;
        if (_titleText != null) _titleText.Text = LevelNumber(level) + "  \u00B7  " + AgeName(Age);
        var experience = _services.Experience;
        var share = experience == null ? 0f : Math.Clamp(experience.GetCurrentExpPercent(), 0f, 1f);
        if (_experienceFill != null)
        {
            var fill = _experienceFill;
            fill.KillTweens();
            fill.FillAmount = 0;
            Tweens.To(() => fill.FillAmount, f => fill.FillAmount = f, share, 0.6f).SetEase(Ease.OutQuad).SetTarget(fill);
        }
        if (_experienceText != null)
        {
            var have = experience?.AnimalExperience ?? 0;
            var need = experience?.GetCurrentLevelExp() ?? 0;
            var localizer = _services.Localizer;
            _experienceText.Text = localizer != null && localizer.HasTranslate(ExperienceKey)
                ? localizer.Translate(ExperienceKey, have, need)
                : experience == null
                    ? "0 XP"
                    : string.Format(CultureInfo.InvariantCulture, "{0} / {1} XP", have, need);
        }
        foreach (var gift in _gifts) if (gift.IsAlive) Destroy(gift);
        _gifts.Clear();
        var rewards = _services.Rewards?.GetLevelRewardInfo(level + 1) ?? new List<Reward>();
        _giftsTitle?.GameObject.SetActive(rewards.Count > 0);
        if (_giftPrototype == null || _giftsParent == null) return;
        foreach (var reward in rewards)
        {
            if (reward.Count <= 0) continue;
            var cell = Instantiate(_giftPrototype, _giftsParent);
            var shown = reward.GetCopy();
            shown.Icon = GiftIcon(reward);
            cell.Initialise(shown);
            if (cell.GiftText != null) cell.GiftText.Text = GiftCount(reward);
            cell.GameObject.SetActive(true);
            _gifts.Add(cell.GameObject);
        }
    }

    private Sprite? GiftIcon(Reward reward)
    {
        switch (reward.RewardType)
        {
            case RewardType.Coin or RewardType.PiggyBankCoins:
                return HudIcons.Get(HudIconKind.Coin);
            case RewardType.Star:
                return HudIcons.Get(HudIconKind.Star);
        }
        if (reward.RewardType.IsHappiness() && CareItem(reward) is { } item && CareItemIcons.ForItem(_services.Storage, item.Need, item.Type) is { } picture)
            return picture;
        if (_services.Rewards is not { } rewards) return null;
        var copy = reward.GetCopy();
        rewards.SetIconToReward(copy);
        return copy.Icon;
    }

    // The need and item type of a care-item reward; none for a random item or a name no item has.
    private static (HappinessType Need, int Type)? CareItem(Reward reward)
    {
        var need = reward.RewardType switch
        {
            RewardType.HumanEats => HappinessType.Feed,
            RewardType.Toy => HappinessType.Play,
            RewardType.Trays => HappinessType.Toilet,
            RewardType.Beds => HappinessType.Sleep,
            _ => (HappinessType?)null,
        };
        if (need == null) return null;
        try
        {
            var type = need switch
            {
                HappinessType.Feed => (int)RewardManager.GetItemType<FoodType>(reward),
                HappinessType.Play => (int)RewardManager.GetItemType<ToyType>(reward),
                HappinessType.Toilet => (int)RewardManager.GetItemType<TrayType>(reward),
                _ => (int)RewardManager.GetItemType<MatType>(reward),
            };
            return type > 0 ? (need.Value, type) : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static string GiftCount(Reward reward) =>
        reward.RewardType is RewardType.Coin or RewardType.PiggyBankCoins or RewardType.Star
            ? ((int)(reward.Count * Math.Max(1f, reward.Multiplier))).ToString(CultureInfo.InvariantCulture)
            : "x" + reward.Count.ToString(CultureInfo.InvariantCulture);

    private string LevelNumber(int level, string key = LevelNumberKey)
    {
        var localizer = _services.Localizer;
        return localizer != null && localizer.HasTranslate(key)
            ? localizer.Translate(key, level)
            : "Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    private string AgeName(AnimalAgeType age)
    {
        var (key, english) = age switch
        {
            AnimalAgeType.Puppy => (KittenKey, "Kitten"),
            AnimalAgeType.Teenager => (TeenKey, "Teen"),
            AnimalAgeType.Adult => (AdultKey, "Adult"),
            _ => (SeniorKey, "Senior"),
        };
        var localizer = _services.Localizer;
        return localizer != null && localizer.HasTranslate(key) ? localizer.Translate(key) : english;
    }

    private void Listen(Button button, Action action)
    {
        button.OnClick.AddListener(action);
        _disposables.Add(Disposable.Create(() => button.OnClick.RemoveListener(action)));
    }

    // The ruler's pieces sit in the ruler's frame: a UI piece moves by its anchored position, others by their local one.
    private static void MoveY(Transform transform, float y)
    {
        if (transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            return;
        }
        var position = transform.LocalPosition;
        transform.LocalPosition = new Vector3(position.X, y, position.Z);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _animalPoser?.GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _animalPoser?.GameObject.SetActive(false);
        if (!UIManager.HasInstance || UIManager.Instance.HappinessPanel is not { } panel) return;
        var tasks = _services.Main?.AnimalManager.Tasks;
        if (tasks is { Count: > 0 } && tasks[0].Category.IsHappines()) return;
        panel.Close();
    }

    protected override void OnDestroy()
    {
        foreach (var item in _bigItems) if (item.IsAlive) Destroy(item);
        foreach (var gift in _gifts) if (gift.IsAlive) Destroy(gift);
        DestroyStage();
        _disposables.Dispose();
        base.OnDestroy();
    }

    private sealed class Services
    {
        public Profile? Profile { get; init; }
        public AnimalInfo? Animal { get; init; }
        public ExperienceManager? Experience { get; init; }
        public VelmoRemoteConfig? Remote { get; init; }
        public ILocalizer? Localizer { get; init; }
        public AnalyticsService? Analytics { get; init; }
        public ICampaignSpots? Campaigns { get; init; }
        public IMainManager? Main { get; init; }
        public VelmoUIBridge? Bridge { get; init; }
        public RewardManager? Rewards { get; init; }
        public BalanceStorage? Storage { get; init; }
        public ISceneSelection? Scenes { get; init; }
    }
}
