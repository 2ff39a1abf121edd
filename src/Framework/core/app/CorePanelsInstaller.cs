using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Registers the framework's screens by id and parent root; runs before <see cref="CoreInstaller"/>. A game gives its
/// own templates of the error panel, the rate popup, the loading screen and the app splash; the loading screen and
/// the app splash are registered only when there is one (the app splash also serves as the loading screen).
/// </summary>
public sealed class CorePanelsInstaller : Installer
{
    public Prefab ErrorPanelTemplate { get; set; } = ErrorPanelView.CreatePrefab();

    public Prefab RatePopupTemplate { get; set; } = FrameworkPopupPrefabs.Rate;

    /// <summary>The loading screen between modules (a <see cref="LoadingPanel"/>); without one the app splash serves.</summary>
    public Prefab? LoadingTemplate { get; set; }

    /// <summary>The application splash shown over the static one while the services load; none by default.</summary>
    public Prefab? AppSplashTemplate { get; set; }

    /// <summary>The image offer screen of "ImageCreativePanel" (a <see cref="CreativePanel"/>); the framework's own by default.</summary>
    public Prefab ImageCreativeTemplate { get; set; } = TextureCreativePanelView.Image;

    /// <summary>The image offer screen of "FullscreenCreativePanel"; the framework's own by default.</summary>
    public Prefab FullscreenCreativeTemplate { get; set; } = TextureCreativePanelView.Fullscreen;

    /// <summary>The endless-promo screen of "endless_promo_order_open_offers"; the framework's own by default.</summary>
    public Prefab EndlessPromoOrderOpenTemplate { get; set; } = EndlessPromoScreenViews.OrderOpenTemplate;

    public override void InstallBindings()
    {
        Container.BindPanel<ErrorPanel>(ErrorPanelTemplate, PanelParentType.Overlay, BaseApp.ErrorPanelId, PanelOptions.None);
        Container.BindPanel<InfoPanel>(InfoPanelView.CreatePrefab(), PanelParentType.Overlay, BaseApp.InfoPanelId, PanelOptions.None);
        Container.BindPanel<Panel>(SpinnerPanelView.CreatePrefab(), PanelParentType.Overlay, BaseApp.SpinId, PanelOptions.None);
        Container.BindPanel<Panel>(RewardLoaderPanelView.CreatePrefab(), PanelParentType.Overlay, NexaloConfig.RewardLoaderPanel, PanelOptions.None);
        Container.BindPanel<Panel>(InterLoaderPanelView.CreatePrefab(), PanelParentType.System, NexaloConfig.InterLoaderPanel, PanelOptions.None);
        Container.BindPanel<Panel>(InterInformPanelView.CreatePrefab(), PanelParentType.System, NexaloConfig.InterInformPanel, PanelOptions.None);
        Container.BindPanel<AdsCountdownPanel>(AdsCountdownPanelView.CreatePrefab(), PanelParentType.System, NexaloConfig.InterCountdownPanel, PanelOptions.None);
        Container.BindPanel<LocalizationPanel>(LocalizationPanelView.CreatePrefab(), PanelParentType.Overlay, PanelOptions.None);
        if ((LoadingTemplate ?? AppSplashTemplate) is { } loading) Container.BindPanel<Panel>(loading, PanelParentType.System, BaseApp.LoadingId, PanelOptions.None);
        if (AppSplashTemplate != null) Container.BindPanel<Panel>(AppSplashTemplate, PanelParentType.System, BaseApp.AppSplashId, PanelOptions.None);
        FrameworkPopupPrefabs.BindSmallPopups(Container, RatePopupTemplate);
        BonusPanelViews.Bind(Container);
        TextureCreativePanelView.Bind(Container, FullscreenCreativeTemplate, ImageCreativeTemplate);
        EmailPopupView.Bind(Container);
        BundleCreativePanelView.Bind(Container);
        EndlessPromoScreenViews.Bind(Container, EndlessPromoOrderOpenTemplate);
        DiscoPartyScreenView.Bind(Container);
        WheelOfferScreenView.Bind(Container);
        WheelDiscountScreenView.Bind(Container);
        BattlePassPanelView.Bind(Container);
        ConsentScreens.Bind(Container);
        StorePanelView.Bind(Container);
        NewsFeedPanelView.Bind(Container);
        DailyGiftViews.Bind(Container);
        ProgressChestViews.Bind(Container);
        DailyChallengeViews.Bind(Container);
    }
}
