namespace Halcyra.Core;

public partial class LoadingPanel
{
    /// <summary>The look of one show: the default picture, a hint, or the blurred screenshot.</summary>
    public enum ScreenType
    {
        Image = 0,
        Hint = 1,
        Blur = 2,
    }
}
