/*
 * Numbers the refusal reasons, so the explicit values must match the back end's.
 */
namespace Nexalo;

public enum ErrorCode
{
    Expired = 3,
    Banned = 4,
    Revoked = 5,
    AppSupportError = 10,
}
