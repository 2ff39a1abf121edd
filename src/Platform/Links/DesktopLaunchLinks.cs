using System;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the system's links into the app: the link the process was started with and the event of
/// a link that brings the app to the front. A desktop build has neither unless a host or a test sets them.
/// </summary>
public sealed class DesktopLaunchLinks
{
    /// <summary>The process-wide links of this desktop.</summary>
    public static DesktopLaunchLinks Shared { get; } = new();

    /// <summary>The link that started the process; empty when there is none.</summary>
    public string LaunchUrl { get; set; } = string.Empty;

    /// <summary>Raised on the main thread with a link that opens the app or brings it to the front.</summary>
    public event Action<string>? LinkActivated;

    /// <summary>Delivers a link to the running app.</summary>
    public void Activate(string url) => LinkActivated?.Invoke(url ?? throw new ArgumentNullException(nameof(url)));
}
