using System;

namespace Halcyra.Core;

public partial class AdsCountdownPanel
{
    /// <summary>How one countdown runs.</summary>
    /// <param name="Countdown">Seconds to count down.</param>
    /// <param name="CountdownMinTime">Seconds that at least remain after an interruption.</param>
    /// <param name="IsCloseButtonActive">Whether the close button is shown.</param>
    /// <param name="AnyCampaignInProgress">Asked every frame whether another campaign is running; none: never.</param>
    public readonly record struct Args(int Countdown, int CountdownMinTime, bool IsCloseButtonActive, Func<bool>? AnyCampaignInProgress);
}
