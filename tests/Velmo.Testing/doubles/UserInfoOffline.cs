using Halcyra.Core;
using R3;

namespace Velmo.Testing.doubles;

/// <summary>Stand-in for the user information service: no session provider until one is given.</summary>
public sealed class UserInfoOffline : Service, IUserInfo
{
    public UserInfoOffline(CoreLogger logger)
        : base(logger)
    {
    }

    public override string LogTag => "UserInfo";

    public ReadOnlyReactiveProperty<int>? Session { get; set; }
}
