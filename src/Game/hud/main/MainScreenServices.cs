/*
 * Carries the collaborators of a main screen as plain settable properties, with no logic of its
 * own. The container fills them through the long constructor, while MainScreenBase.Construct falls
 * back to an empty instance when none is injected. The screen keeps the one object and reads a
 * property at the moment it needs it, so a value set later takes effect at the next read. For some
 * parts a null leads to a substitute instead of a skipped step.
 */
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the main screens use of the rest of the game, gathered for one injection; each part may be missing (a
/// missing part skips its step). Tests fill the properties by hand.
/// </summary>
public sealed class MainScreenServices
{
    /// <summary>
    /// Leaves the references null and AppToken at its default, which cannot be cancelled, so the
    /// screen takes the token of CoreBridge instead.
    /// </summary>
    public MainScreenServices()
    {
    }

    /// <summary>
    /// With two public constructors, the attribute marks this one for the container. The photo
    /// panel and quit popup share the type IQueuedPanel, so only their ids tell them apart.
    /// </summary>
    [Inject]
    public MainScreenServices(
        [InjectOptional] Profile? profile,
        [InjectOptional] AnimalInfo? animal,
        [InjectOptional] BalanceManager? balance,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] ProfileParams? profileParams,
        [InjectOptional] IVelmoDebugService? debug,
        [InjectOptional] ICampaignSession? session,
        [InjectOptional] CampaignSpotRequester? spots,
        [InjectOptional] ITutorialCheck? tutorial,
        [InjectOptional] IAgeBundles? bundles,
        [InjectOptional] VelmoSceneSelection? sceneSelection,
        [InjectOptional] IInnerDeepLink? deepLink,
        [InjectOptional] IMergeDeepLinkSource? mergeSource,
        [InjectOptional(Id = MainScreenPanels.PhotoPanelId)] IQueuedPanel? photoPanel,
        [InjectOptional(Id = MainScreenPanels.QuitPopupId)] IQueuedPanel? quitPopup,
        [InjectOptional] IGameProfileSaver? saver,
        [InjectOptional] PanelsManager? panels,
        [InjectOptional] IPlayerCat? cat,
        [InjectOptional] IPlatformNavigationStack? navigation,
        [InjectOptional] PanelHelper? panelHelper,
        [InjectOptional] ILastOpenedNotification? notifications,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken,
        [InjectOptional] NativeService? native = null)
    {
        Profile = profile;
        Animal = animal;
        Balance = balance;
        Analytics = analytics;
        Params = profileParams;
        Debug = debug;
        Session = session;
        Spots = spots;
        Tutorial = tutorial;
        Bundles = bundles;
        SceneSelection = sceneSelection;
        DeepLink = deepLink;
        MergeSource = mergeSource;
        PhotoPanel = photoPanel;
        QuitPopup = quitPopup;
        Saver = saver;
        Panels = panels;
        Cat = cat;
        Navigation = navigation;
        PanelHelper = panelHelper;
        Notifications = notifications;
        AppToken = appToken;
        Native = native;
    }

    public Profile? Profile { get; set; }
    public AnimalInfo? Animal { get; set; }
    /// <summary>
    /// When null, the user properties report 30 as the total level count.
    /// </summary>
    public BalanceManager? Balance { get; set; }
    public AnalyticsService? Analytics { get; set; }
    /// <summary>
    /// When null, the screen uses ProfileParams.Instance.
    /// </summary>
    public ProfileParams? Params { get; set; }
    public IVelmoDebugService? Debug { get; set; }
    public ICampaignSession? Session { get; set; }
    public CampaignSpotRequester? Spots { get; set; }
    public ITutorialCheck? Tutorial { get; set; }
    public IAgeBundles? Bundles { get; set; }
    public VelmoSceneSelection? SceneSelection { get; set; }
    public IInnerDeepLink? DeepLink { get; set; }
    public IMergeDeepLinkSource? MergeSource { get; set; }
    public IQueuedPanel? PhotoPanel { get; set; }
    public IQueuedPanel? QuitPopup { get; set; }
    public IGameProfileSaver? Saver { get; set; }
    public PanelsManager? Panels { get; set; }
    /// <summary>
    /// Must stay the same object between the screen's Subscribe and Unsubscribe, since both read it
    /// here to add and remove the event handlers.
    /// </summary>
    public IPlayerCat? Cat { get; set; }
    public IPlatformNavigationStack? Navigation { get; set; }
    public PanelHelper? PanelHelper { get; set; }
    public ILastOpenedNotification? Notifications { get; set; }
    /// <summary>
    /// Not set by either constructor; while null, the screen uses the engine's clock, then the
    /// system clock.
    /// </summary>
    public IClock? Clock { get; set; }
    public CancellationToken AppToken { get; set; }

    /// <summary>Leaves the game when the quit popup is answered with quit.</summary>
    public INativeWrapper? Native { get; set; }
}
