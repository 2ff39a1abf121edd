using System;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using AnalyticsService = Halcyra.Core.AnalyticsService;

namespace Brimwell.Velmo;

/// <summary>A campaign's invitation into the AR mode: the play button hides it and enters AR as the room's AR button does. It sells nothing.</summary>
public sealed class PlayARPopover : CreativePanel
{
    public const string ScreenId = "ar";

    [SerializeField] private Button? _playButton;

    private readonly CompositeDisposable _disposables = new();
    private AnalyticsService? _analytics;
    private INexaloFacade? _facade;

    public Button? PlayButton { get => _playButton; set => _playButton = value; }

    /// <summary>Never raised: the screen offers no products.</summary>
    public override event Action<ProductDef>? OnBuyProductClicked
    {
        add { }
        remove { }
    }

    [Inject]
    public void ConstructInvitation([InjectOptional] AnalyticsService? analytics, [InjectOptional] INexaloFacade? facade)
    {
        _analytics = analytics;
        _facade = facade;
    }

    private AnalyticsService? Analytics => _analytics ?? CoreBridge.Instance?.Analytics;

    protected override void Start()
    {
        base.Start();
        if (_playButton != null)
        {
            Action play = OnPlayButtonClicked;
            _playButton.OnClick.AddListener(play);
            var button = _playButton;
            _disposables.Add(Disposable.Create(() => button.OnClick.RemoveListener(play)));
        }
        Analytics?.LogEvent(new PlayARPopoverOpen());
    }

    public override void HideByCloseButton()
    {
        Analytics?.LogEvent(new PlayARPopoverClosed());
        base.HideByCloseButton();
    }

    /// <summary>Records the click, reports it, hides, and enters AR from the room's main screen when it exists.</summary>
    public void OnPlayButtonClicked()
    {
        InvitationClicks.Track(_facade, this);
        Analytics?.LogEvent(new PlayARPopoverPlay());
        HideInternal();
        (MainScreens.Room as MainScreen)?.ARButtonClickHandler(Unit.Default);
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        base.OnDestroy();
    }
}
