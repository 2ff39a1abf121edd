/*
 * Names the two looks of the address field that Invalidate switches between.
 */
namespace Halcyra.Core;

public partial class EmailPopup
{
    public enum EmailPopupState
    {
        Default = 0,
        InvalidEmail = 1,
    }
}
