using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The state of the subscription offer screen that is open, one per running game; the screen sets and resets it.</summary>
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

    private static readonly EngineSlot<SubscribeScreenState> s_state = new();

    /// <summary>The running game's screen state, made on first use.</summary>
    public static SubscribeScreenState State => s_state.GetOrCreate(static () => new SubscribeScreenState());

    public static bool IsShowClose
    {
        get => State.IsShowClose;
        set => State.IsShowClose = value;
    }

    /// <summary>A <see cref="SubscribeCloseType"/> value.</summary>
    public static int ClosedType
    {
        get => State.ClosedType;
        set => State.ClosedType = value;
    }

    public static string SubScreenPlacement
    {
        get => State.SubScreenPlacement;
        set => State.SubScreenPlacement = value;
    }

    public static bool IsSubOpened
    {
        get => State.IsSubOpened;
        set => State.IsSubOpened = value;
    }

    public static bool IsSessionStartSub
    {
        get => State.IsSessionStartSub;
        set => State.IsSessionStartSub = value;
    }

    public static int SubCloseCountToShow
    {
        get => State.SubCloseCountToShow;
        set => State.SubCloseCountToShow = value;
    }

    /// <summary>Hours until the return notification; 0 switches the time rule off.</summary>
    public static double SubCloseTimeToShow
    {
        get => State.SubCloseTimeToShow;
        set => State.SubCloseTimeToShow = value;
    }

    public static int PurchaseAttempt
    {
        get => State.PurchaseAttempt;
        set => State.PurchaseAttempt = value;
    }

    public static SubVideoType VideoType
    {
        get => State.VideoType;
        set => State.VideoType = value;
    }

    public static void SetSubScreenPlacement(string type) => SubScreenPlacement = type;

    /// <summary>"X" for a cross, "Skip" for skip, "Limited" for every other close type.</summary>
    public static string GetSubCloseTypeName() => (SubscribeCloseType)ClosedType switch
    {
        SubscribeCloseType.Cross => CloseTypeCrossName,
        SubscribeCloseType.Skip => CloseTypeSkipName,
        _ => CloseTypeLimitedName,
    };
}
