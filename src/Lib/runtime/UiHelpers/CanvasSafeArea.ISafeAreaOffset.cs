namespace Halcyra.Utilities;

public partial class CanvasSafeArea
{
    /// <summary>An extra bottom margin in pixels (the banner ad's height).</summary>
    public interface ISafeAreaOffset
    {
        int BottomOffset { get; }
    }
}
