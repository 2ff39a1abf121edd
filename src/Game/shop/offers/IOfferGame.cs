using Nexalo;

namespace Brimwell.Velmo;

/// <summary>What the offer screens ask of the running game at the moment they need it.</summary>
public interface IOfferGame
{
    /// <summary>Whether the internet is reachable; when not and asked, the no-internet popup starts.</summary>
    bool CheckInternet(bool showPopup);

    /// <summary>How the not-enough-coins screens lead to the merge puzzle ("select_game": its start-level panel).</summary>
    string NotEnoughPlayState();

    /// <summary>Opens the merge puzzle's start-level panel in the current scene.</summary>
    void StartMergeLevel();

    /// <summary>Coins of one rewarded video, from the game's balance.</summary>
    int RewardCoinAds();

    /// <summary>The growth SDK's subscription status of the player.</summary>
    SubscriptionStatus SubscriptionStatus();

    /// <summary>The first-session tutorial's state; an absent tutorial counts as finished.</summary>
    TutorialState Tutorial();
}
