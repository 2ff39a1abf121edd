namespace Velmo.Platform;

/// <summary>How the desktop answers a request for the permission to post notifications.</summary>
public enum DesktopPermissionAnswer
{
    /// <summary>The in-window dialog asks the player.</summary>
    Ask = 0,

    /// <summary>Allowed a frame later, without a dialog.</summary>
    Allow = 1,

    /// <summary>Denied a frame later, without a dialog.</summary>
    Deny = 2,
}
