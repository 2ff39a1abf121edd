/*
 * Makes the services and settings of the boot container reachable from code that is not injected
 * itself. The container calls Construct with what it resolved; that method copies each argument to
 * a field and publishes the object through Instance as its last step. The read-only properties
 * then return those fields, so the state changes only when Construct runs again. Instance is null
 * before that call, after Reset and after the published locator is destroyed, so callers either
 * test it, as NotificationManager's constructor does, or must run while it is set.
 */
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using AnalyticsService = Halcyra.Core.AnalyticsService;

namespace Brimwell.Velmo;

/// <summary>
/// The game's service locator: a component of the boot scene that the boot container injects while it is built,
/// before any service loads. From then on <see cref="Instance"/> hands out what the container made; game code reads
/// <c>CoreBridge.Instance.&lt;Property&gt;</c> at the point of use and keeps no copy.
/// </summary>
public sealed class CoreBridge : Behaviour, IProfileSections
{
    /// <summary>
    /// The null! initialisers only quiet the compiler: these fields really are null until Construct
    /// has run, although their types say otherwise. Code that gets the object through Instance does
    /// not meet that state, because Instance is set after the last assignment. The file's alias
    /// ties the name AnalyticsService to the Halcyra.Core type, even if another imported namespace
    /// has a type of the same name.
    /// </summary>
    private AnalyticsService _analytics = null!;
    private VibrationService _vibration = null!;
    private VelmoDebugService _debug = null!;
    private CommonProfile _profile = null!;
    /// <summary>
    /// Nullable because its binding is optional. A reader has to handle null; NotificationManager,
    /// for one, shows the raw key when it has no localizer.
    /// </summary>
    private ILocalizer? _localizer;
    private IAdjustController _adjustController = null!;
    private VelmoAttributionConfig _velmoConfig = null!;
    private INexaloService _nexaloService = null!;
    private INotificationSender _notification = null!;
    private ISocialService _socialService = null!;
    private VelmoRemoteConfig _velmoRemoteConfig = null!;
    private IPlatformNavigationStack _platformNavigationStack = null!;
    private AudioService _audioService = null!;
    private ProfileService _profileService = null!;
    private IWallet _wallet = null!;
    private BalanceStorage _balanceStorage = null!;
    private AccountSettings _accountSettings = null!;
    /// <summary>
    /// NotificationManager reads InstallApplication from here to choose the first mini-game
    /// reminder: whole days since the install, modulo 7, plus 1, added to 100. Nine days after the
    /// install this gives 9 % 7 = 2, so the week starts with kind 103.
    /// </summary>
    private AnalyticsSettings _analyticsSettings = null!;
    private AnimalBehaviourSettings _animalBehaviourSettings = null!;
    private AnimalInfoSettings _animalInfoSettings = null!;
    private ApplicationSettings _applicationSettings = null!;
    private AssetBundleSettings _assetBundleSettings = null!;
    private DailyQuestSettings _dailyQuestSettings = null!;
    /// <summary>
    /// Its DayNum sets where the week of gift reminders starts: day 3 leads to kind 204 first, and
    /// day 7 wraps to 201.
    /// </summary>
    private DailyRewardSettings _dailyRewardSettings = null!;
    /// <summary>
    /// Holds TutorialIntroFinished, without which a pause schedules nothing, and
    /// NotificationsCache, where NotificationManager remembers reminder times. Both are read
    /// through Instance at each pause, so the locator must still be published then.
    /// </summary>
    private MiscSettings _miscSettings = null!;
    private RoomSettings _roomSettings = null!;
    private SubscribeSettings _subscribeSettings = null!;
    private CommonConfig _commonConfig = null!;
    private NetworkService _networkService = null!;
    /// <summary>
    /// The bridge is required, but of its loaders only ErrorPanel is guaranteed; the others can be
    /// null and need a test before use.
    /// </summary>
    private VelmoUIBridge _velmoUIBridge = null!;
    private IQuestsService _questsService = null!;
    private PanelHelper _panelHelper = null!;
    private PiggyBankSettings _piggyBankSettings = null!;
    /// <summary>
    /// Supplies the pool from which a return reminder is drawn when no kind is given. With an empty
    /// list NotificationManager falls back to ReturnLocalDefault and ReturnLocal_4.
    /// </summary>
    private LocalNotificationSettings _localNotificationSettings = null!;
    private AddressablesService _addressablesService = null!;
    private FullscreenSpinner _fullscreenSpinner = null!;
    private DiContainer _diContainer = null!;
    private IRewardManager _rewardManager = null!;
    private BalanceManager _balanceManager = null!;
    private IPurchaseManager _purchaseManager = null!;
    private UserInfo _userInfo = null!;
    /// <summary>
    /// A struct, so it needs no null! initialiser. Before Construct it is the default token, which
    /// can never be cancelled, so work started with it then would not stop with the app.
    /// </summary>
    private CancellationToken _appCancellationToken;
    /// <summary>
    /// NotificationManager looks this up once, in its constructor, to watch pause, resume and quit.
    /// The locator therefore has to be published before that object is created, or it gets no
    /// watchers and schedules nothing on a pause.
    /// </summary>
    private IMonoFacade _monoFacade = null!;
    private INexaloSession _nexaloSession = null!;
    /// <summary>
    /// Null when the container has no binding for it, so users of the shop state must test it
    /// first.
    /// </summary>
    private ShopService? _shopService;
    private General _general = null!;
    private Merge2Bridge _merge2Bridge = null!;
    private PurchasesService _purchasesService = null!;
    private HintManager _hintManager = null!;
    private PiggyBankController _piggyBankController = null!;
    private IAdsMediator _adsMediator = null!;
    private BannerService _bannerService = null!;
    private CurrencyRates _currencyRates = null!;
    /// <summary>
    /// In a type position C# ignores the property Analytics declared below, so the qualifier here
    /// names a namespace or type called Analytics and not the AnalyticsService instance.
    /// </summary>
    private Analytics.RevenueService _revenueService = null!;
    private CoinPanelsService _coinPanelsService = null!;
    private SocialConfig _socialConfig = null!;

    // One locator per running game: it holds that game's services.
    private static readonly EngineSlot<CoreBridge> s_instance = new();

    /// <summary>This game's locator; none until the boot container has injected it.</summary>
    public static CoreBridge? Instance
    {
        // Reads the slot on each call, so a caller sees a replaced or cleared locator at once; a
        // copy kept in a field would go on pointing at the old one.
        get => s_instance.Value;
        // Private, so the slot is written only by Construct, Reset and OnDestroy.
        private set => s_instance.Value = value;
    }

    /// <summary>
    /// Each property reads its field at the time of the call and creates nothing. The public
    /// getters can also fulfil IProfileSections, as no member is implemented explicitly here; check
    /// that interface before renaming or retyping one.
    /// </summary>
    public AnalyticsService Analytics => _analytics;
    public VibrationService Vibration => _vibration;
    public VelmoDebugService Debug => _debug;
    public CommonProfile Profile => _profile;
    public ILocalizer? Localizer => _localizer;
    public IAdjustController AdjustController => _adjustController;
    public VelmoAttributionConfig VelmoConfig => _velmoConfig;
    public INexaloService NexaloService => _nexaloService;
    public INotificationSender Notification => _notification;
    public ISocialService SocialService => _socialService;
    public VelmoRemoteConfig VelmoRemoteConfig => _velmoRemoteConfig;
    public IPlatformNavigationStack PlatformNavigationStack => _platformNavigationStack;
    public AudioService AudioService => _audioService;
    public ProfileService ProfileService => _profileService;
    public IWallet Wallet => _wallet;
    public BalanceStorage BalanceStorage => _balanceStorage;
    public AccountSettings AccountSettings => _accountSettings;
    public AnalyticsSettings AnalyticsSettings => _analyticsSettings;
    public AnimalBehaviourSettings AnimalBehaviourSettings => _animalBehaviourSettings;
    public AnimalInfoSettings AnimalInfoSettings => _animalInfoSettings;
    public ApplicationSettings ApplicationSettings => _applicationSettings;
    public AssetBundleSettings AssetBundleSettings => _assetBundleSettings;
    public DailyQuestSettings DailyQuestSettings => _dailyQuestSettings;
    public DailyRewardSettings DailyRewardSettings => _dailyRewardSettings;
    public MiscSettings MiscSettings => _miscSettings;
    public RoomSettings RoomSettings => _roomSettings;
    public SubscribeSettings SubscribeSettings => _subscribeSettings;
    public CommonConfig CommonConfig => _commonConfig;
    public NetworkService NetworkService => _networkService;
    public VelmoUIBridge VelmoUIBridge => _velmoUIBridge;
    public IQuestsService QuestsService => _questsService;
    public PanelHelper PanelHelper => _panelHelper;
    public PiggyBankSettings PiggyBankSettings => _piggyBankSettings;
    public LocalNotificationSettings LocalNotificationSettings => _localNotificationSettings;
    public AddressablesService AddressablesService => _addressablesService;
    public FullscreenSpinner FullscreenSpinner => _fullscreenSpinner;
    /// <summary>
    /// Hands out the injected container itself, for bindings that have no property of their own
    /// here.
    /// </summary>
    public DiContainer DiContainer => _diContainer;
    public IRewardManager RewardManager => _rewardManager;
    public BalanceManager BalanceManager => _balanceManager;
    public IPurchaseManager PurchaseManager => _purchaseManager;
    public UserInfo UserInfo => _userInfo;
    /// <summary>
    /// Returns a copy of the token, but copies share one cancellation source, so cancelling it
    /// reaches the holders of earlier copies too.
    /// </summary>
    public CancellationToken AppCancellationToken => _appCancellationToken;
    public IMonoFacade MonoFacade => _monoFacade;

    /// <summary>The growth SDK's sessions.</summary>
    public INexaloSession NexaloSession => _nexaloSession;

    /// <summary>How the next shop opening should look; none in a container without the shops.</summary>
    public ShopService? ShopService => _shopService;

    /// <summary>The merge puzzle's general section.</summary>
    public General General => _general;

    public Merge2Bridge Merge2Bridge => _merge2Bridge;
    public PurchasesService PurchasesService => _purchasesService;
    public HintManager HintManager => _hintManager;
    public PiggyBankController PiggyBankController => _piggyBankController;
    public IAdsMediator AdsMediator => _adsMediator;
    public BannerService BannerService => _bannerService;
    public CurrencyRates CurrencyRates => _currencyRates;
    public Analytics.RevenueService RevenueService => _revenueService;
    public CoinPanelsService CoinPanelsService => _coinPanelsService;
    public SocialConfig SocialConfig => _socialConfig;

    /// <summary>
    /// Takes its services as method parameters. A new service needs four matching edits: field,
    /// property, parameter and assignment. Only localizer and shopService are marked optional;
    /// nothing is checked here, so a direct caller, such as a test, must pass real objects for the
    /// rest. The shop comes last because C# wants parameters with a default value after those
    /// without. The token is bound by an id, since its type alone would not tell one
    /// CancellationToken from another.
    /// </summary>
    [Inject]
    public void Construct(
        AnalyticsService analytics,
        VibrationService vibration,
        VelmoDebugService debug,
        CommonProfile profile,
        [InjectOptional] ILocalizer? localizer,
        IAdjustController adjustController,
        VelmoAttributionConfig velmoConfig,
        INexaloService nexaloService,
        INotificationSender notification,
        ISocialService socialService,
        VelmoRemoteConfig velmoRemoteConfig,
        IPlatformNavigationStack platformNavigationStack,
        AudioService audioService,
        ProfileService profileService,
        IWallet wallet,
        BalanceStorage balanceStorage,
        AccountSettings accountSettings,
        AnalyticsSettings analyticsSettings,
        AnimalBehaviourSettings animalBehaviourSettings,
        AnimalInfoSettings animalInfoSettings,
        ApplicationSettings applicationSettings,
        AssetBundleSettings assetBundleSettings,
        DailyQuestSettings dailyQuestSettings,
        DailyRewardSettings dailyRewardSettings,
        MiscSettings miscSettings,
        RoomSettings roomSettings,
        SubscribeSettings subscribeSettings,
        CommonConfig commonConfig,
        NetworkService networkService,
        VelmoUIBridge velmoUIBridge,
        IQuestsService questsService,
        PanelHelper panelHelper,
        PiggyBankSettings piggyBankSettings,
        LocalNotificationSettings localNotificationSettings,
        AddressablesService addressablesService,
        FullscreenSpinner fullscreenSpinner,
        DiContainer diContainer,
        IRewardManager rewardManager,
        BalanceManager balanceManager,
        IPurchaseManager purchaseManager,
        UserInfo userInfo,
        [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        IMonoFacade monoFacade,
        INexaloSession nexaloSession,
        General general,
        Merge2Bridge merge2Bridge,
        PurchasesService purchasesService,
        HintManager hintManager,
        PiggyBankController piggyBankController,
        IAdsMediator adsMediator,
        BannerService bannerService,
        CurrencyRates currencyRates,
        Analytics.RevenueService revenueService,
        CoinPanelsService coinPanelsService,
        SocialConfig socialConfig,
        [InjectOptional] ShopService? shopService = null)
    {
        // Plain copies that call nothing on the services, so their order among themselves does not
        // matter. A second call overwrites all of them.
        _analytics = analytics;
        _vibration = vibration;
        _debug = debug;
        _profile = profile;
        _localizer = localizer;
        _adjustController = adjustController;
        _velmoConfig = velmoConfig;
        _nexaloService = nexaloService;
        _notification = notification;
        _socialService = socialService;
        _velmoRemoteConfig = velmoRemoteConfig;
        _platformNavigationStack = platformNavigationStack;
        _audioService = audioService;
        _profileService = profileService;
        _wallet = wallet;
        _balanceStorage = balanceStorage;
        _accountSettings = accountSettings;
        _analyticsSettings = analyticsSettings;
        _animalBehaviourSettings = animalBehaviourSettings;
        _animalInfoSettings = animalInfoSettings;
        _applicationSettings = applicationSettings;
        _assetBundleSettings = assetBundleSettings;
        _dailyQuestSettings = dailyQuestSettings;
        _dailyRewardSettings = dailyRewardSettings;
        _miscSettings = miscSettings;
        _roomSettings = roomSettings;
        _subscribeSettings = subscribeSettings;
        _commonConfig = commonConfig;
        _networkService = networkService;
        _velmoUIBridge = velmoUIBridge;
        _questsService = questsService;
        _panelHelper = panelHelper;
        _piggyBankSettings = piggyBankSettings;
        _localNotificationSettings = localNotificationSettings;
        _addressablesService = addressablesService;
        _fullscreenSpinner = fullscreenSpinner;
        _diContainer = diContainer;
        _rewardManager = rewardManager;
        _balanceManager = balanceManager;
        _purchaseManager = purchaseManager;
        _userInfo = userInfo;
        _appCancellationToken = appCancellationToken;
        _monoFacade = monoFacade;
        _nexaloSession = nexaloSession;
        // Stores null when the shop is not bound, which also drops the shop of an earlier call.
        _shopService = shopService;
        _general = general;
        _merge2Bridge = merge2Bridge;
        _purchasesService = purchasesService;
        _hintManager = hintManager;
        _piggyBankController = piggyBankController;
        _adsMediator = adsMediator;
        _bannerService = bannerService;
        _currencyRates = currencyRates;
        _revenueService = revenueService;
        _coinPanelsService = coinPanelsService;
        _socialConfig = socialConfig;
        // Must stay last: whoever sees this locator through Instance then finds each field
        // assigned. The arguments were made before this body ran, so a service created for one of
        // them cannot reach this locator in its own constructor. A later locator simply replaces
        // an earlier one.
        Instance = this;
    }

    /// <summary>Forgets the locator (tests, and a boot that is relaunched).</summary>
    internal static void Reset() => Instance = null;

    /// <summary>
    /// Gives up the slot only. The services are neither disposed nor cleared, so an object that
    /// still holds this locator can go on reading them.
    /// </summary>
    protected override void OnDestroy()
    {
        // The identity test protects a successor. If locator A is injected, then B, and A is
        // destroyed afterwards, Instance is B, the test fails and B stays published; clearing
        // without the test would leave the running game with no locator.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
