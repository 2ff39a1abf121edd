/*
 * Answers each IOfferGame call by running a settable delegate, looked up at the time of the call,
 * so a test can replace one answer even after the offer services hold this object.
 */
using System;
using Brimwell.Velmo;
using Nexalo;

namespace Velmo.Game.Tests.Shop.Offers;

/// <summary>The running game as an offer screen test arranges it; online, past the tutorial, without a balance.</summary>
public sealed class FakeOfferGame : IOfferGame
{
    public Func<bool, bool> Internet { get; set; } = static _ => true;
    public Func<string> PlayState { get; set; } = static () => ProfileParams.DefaultNotEnoughPlayState;
    public Action MergeLevel { get; set; } = static () => { };
    /// <summary>
    /// Throws so that a test whose screen needs the coins of a video has to set them itself.
    /// </summary>
    public Func<int> CoinsPerVideo { get; set; } = static () => throw new InvalidOperationException("This test has no balance");
    /// <summary>
    /// The namespace is needed because the bare name would bind to this class's own member.
    /// </summary>
    public Func<SubscriptionStatus> Subscription { get; set; } = static () => Nexalo.SubscriptionStatus.Inactive;
    public Func<TutorialState> TutorialState { get; set; } = static () => Brimwell.Velmo.TutorialState.IntroFinished;

    public bool CheckInternet(bool showPopup) => Internet(showPopup);
    public string NotEnoughPlayState() => PlayState();
    public void StartMergeLevel() => MergeLevel();
    public int RewardCoinAds() => CoinsPerVideo();
    public SubscriptionStatus SubscriptionStatus() => Subscription();
    public TutorialState Tutorial() => TutorialState();
}
