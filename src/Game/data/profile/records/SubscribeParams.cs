namespace Brimwell.Velmo;

/// <summary>The state of the subscription offer screen that is open; the screen sets and resets it.</summary>
public static class SubscribeParams
{
    public const string SubSingleScreen = "SUB_SINGLE";
    public const string SubSingleScreenNonTrial = "SUB_SINGLE_NON_TRIAL";
    public const string SubSingleScreenTrial = "SUB_SINGLE_TRIAL";
    public const string SubGoods = "SUB_GOODS";
    public const string SubGoodsVideo = "SUB_GOODS_VIDEO";

    public const string CloseTypeCrossName = "X";
    public const string CloseTypeSkipName = "Skip";
    public const string CloseTypeLimitedName = "Limited";

    public static bool IsShowClose { get; set; }

    /// <summary>A <see cref="SubscribeCloseType"/> value.</summary>
    public static int ClosedType { get; set; }

    public static string SubScreenPlacement { get; set; } = "Unknown";

    public static bool IsSubOpened { get; set; }

    public static bool IsSessionStartSub { get; set; }

    public static int SubCloseCountToShow { get; set; } = 1;

    /// <summary>Hours until the return notification; 0 switches the time rule off.</summary>
    public static double SubCloseTimeToShow { get; set; } = 24;

    public static int PurchaseAttempt { get; set; }

    public static SubVideoType VideoType { get; set; } = SubVideoType.Video1;

    public static void SetSubScreenPlacement(string type) => SubScreenPlacement = type;

    /// <summary>"X" for a cross, "Skip" for skip, "Limited" for every other close type.</summary>
    public static string GetSubCloseTypeName() => (SubscribeCloseType)ClosedType switch
    {
        SubscribeCloseType.Cross => CloseTypeCrossName,
        SubscribeCloseType.Skip => CloseTypeSkipName,
        _ => CloseTypeLimitedName,
    };
}
