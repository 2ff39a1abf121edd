/*
 * Lets ServerApi read the installation's description without knowing its builder.
 */
namespace Nexalo;

public interface IAuthorizationConfigBuilder
{
    AuthorizationConfig AuthorizationConfig { get; }
}
