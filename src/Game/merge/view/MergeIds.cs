namespace Brimwell.Velmo;

/// <summary>The injection ids of the merge scene's fixed objects.</summary>
public static class MergeIds
{
    public const string GameCamera = "GameCameraId";
    public const string MergeGamePopupRoot = "MergeGamePopupRoot";
}
