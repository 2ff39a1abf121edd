/*
 * Names the two answers a caller can receive from the rate popup.
 */
namespace Halcyra.Core;

public partial class RatePopup
{
    public enum Result
    {
        Closed = 0,
        RateSuccess = 1,
    }
}
