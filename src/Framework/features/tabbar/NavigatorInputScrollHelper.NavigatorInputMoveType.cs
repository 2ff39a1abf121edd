namespace Halcyra.Core;

public partial class NavigatorInputScrollHelper
{
    /// <summary>Who a drag belongs to.</summary>
    public enum NavigatorInputMoveType
    {
        /// <summary>Not decided yet.</summary>
        None = 0,

        /// <summary>The pager.</summary>
        Drag = 1,

        /// <summary>The scroll views.</summary>
        Scroll = 2,
    }
}
