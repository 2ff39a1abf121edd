namespace Halcyra.Core;

public partial class TabBarScreen
{
    /// <summary>A screen's state record: one per screen, changed in place and carried by every notification.</summary>
    public sealed class ScreenStateInfo
    {
        public TabBarScreen? Screen { get; set; }

        public TabBarScreenState State { get; set; }
    }
}
