namespace Brimwell.Velmo;

/// <summary>The injection ids of the merge scene's fixed objects.</summary>
public static class MergeIds
{
    public const string GameCamera = "GameCameraId";
    public const string MergeGamePopupRoot = "MergeGamePopupRoot";

    /// <summary>The <see cref="PanelHandle"/> of the pause popover.</summary>
    public const string PausePopover = "MergePausePopover";

    /// <summary>The <see cref="PanelHandle"/> of the item chain popup.</summary>
    public const string MergeSequencePanel = "MergeSequencePanel";
}
