/*
 * Names a panel's two settled states and the two transitions between them.
 */
namespace Halcyra.Core;

public partial class Panel
{
    public enum PanelState
    {
        Hide = 0,
        Show = 1,
        Hiding = 2,
        Showing = 3,
    }
}
