namespace Velmo.Platform;

/// <summary>How the desktop stand-in answers for one permission.</summary>
public enum DesktopGrant
{
    /// <summary>Granted; a request is allowed.</summary>
    Granted = 0,

    /// <summary>Refused, and asking again shows the prompt (which refuses again).</summary>
    Denied = 1,

    /// <summary>No such device or service on this machine: refused, and asking again shows nothing.</summary>
    NotAvailable = 2,
}
