using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.Game.Tests.Hud;

internal sealed class FirstPopup : Panel
{
}

internal sealed class SecondPopup : Panel
{
}

internal sealed class FailingPopup : Panel
{
}

internal sealed class FourthPopup : Panel
{
}

/// <summary>A panel derived from the banner strip: it is not the ignored type itself.</summary>
internal sealed class TallBannerBackground : VelmoBannerBackground
{
}

/// <summary>A reward flight the test switches on and off.</summary>
internal sealed class RewardFlight : IRewardAnimationState
{
    public bool IsRewardAnimationActive { get; set; }
}
