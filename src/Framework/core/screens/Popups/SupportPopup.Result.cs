/*
 * Names the two answers a caller can receive from the support popup.
 */
namespace Halcyra.Core;

public partial class SupportPopup
{
    public enum Result
    {
        Closed = 0,
        NeedSupport = 1,
    }
}
