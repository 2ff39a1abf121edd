using System.Runtime.Serialization;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The piggy-bank popup is closed by its X, left for the mini-game, or closed after the purchase.</summary>
[AnalyticsEvent(AnalyticsKeys.PiggyClosed, false)]
public sealed class PiggyClosedEvent : AnalyticsEvent
{
    public const string InAppStatusKey = "In-App_Status";
    public const string ActionKey = "Action";

    public PiggyClosedEvent(InAppStatusType inAppStatus, PiggyCloseType action)
    {
        InAppStatus = inAppStatus;
        Action = action;
        AddParam(InAppStatusKey, AnalyticsFormat.Name(inAppStatus));
        AddParam(ActionKey, AnalyticsFormat.Wire(action));
    }

    /// <summary>How the popup was closed.</summary>
    public enum PiggyCloseType
    {
        [EnumMember(Value = "X_Button")] CloseByX = 0,
        [EnumMember(Value = "Mini-games")] CloseByMG = 1,
        [EnumMember(Value = "Purchase")] CloseByPurchase = 2,
    }

    public InAppStatusType InAppStatus { get; }

    public PiggyCloseType Action { get; }
}
