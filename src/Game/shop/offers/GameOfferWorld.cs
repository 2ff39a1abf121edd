using System;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The offer screens' view of the running game: its network check, balance, profile, puzzle and growth SDK.</summary>
public sealed class GameOfferWorld : IOfferGame
{
    private readonly INexaloFacade? _sdk;

    /// <param name="sdk">The growth SDK; a game without one has no subscription.</param>
    public GameOfferWorld([InjectOptional] INexaloFacade? sdk) => _sdk = sdk;

    public bool CheckInternet(bool showPopup) => NetworkUtils.CheckInternetReachability(showPopup);

    public string NotEnoughPlayState() => ProfileParams.TryInstance?.NotEnoughPlayState ?? ProfileParams.DefaultNotEnoughPlayState;

    public void StartMergeLevel() => Merge2RunnerMediator.StartLevel();

    /// <summary>A screen without the game's balance cannot say what a video pays: that is a failure.</summary>
    public int RewardCoinAds() => (CoreBridge.Instance?.BalanceManager
        ?? throw new InvalidOperationException("The coins of a rewarded video are read before the game's balance is loaded")).RewardCoinAds;

    public SubscriptionStatus SubscriptionStatus() => _sdk?.SubscriptionStatus ?? Nexalo.SubscriptionStatus.Inactive;

    public TutorialState Tutorial() => CoreBridge.Instance?.MiscSettings.TutorialState.Value ?? TutorialState.IntroFinished;
}
