/*
 * The answer for one consent kind, with Denied as the default value.
 */
namespace Velmo.Platform;

public enum FirebaseConsentStatus
{
    Denied,
    Granted,
}
