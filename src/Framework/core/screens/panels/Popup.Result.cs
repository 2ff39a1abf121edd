/*
 * Lists the plain popup's two answers; Close is 0, the enum's default value.
 */
namespace Halcyra.Core;

public partial class Popup
{
    public enum Result
    {
        Close = 0,
        Ok = 1,
    }
}
