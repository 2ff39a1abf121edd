namespace Halcyra.Core;

/// <summary>The platform's app-tracking authorisation.</summary>
public enum AttState
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}
