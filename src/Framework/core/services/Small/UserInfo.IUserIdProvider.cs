/*
 * Gives UserInfo an id, read during initialisation, that takes the place of the device id.
 */
namespace Halcyra.Core;

public partial class UserInfo
{
    public interface IUserIdProvider
    {
        string UserId { get; }
    }
}
