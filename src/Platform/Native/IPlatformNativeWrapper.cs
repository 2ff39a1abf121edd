using System;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The features that need the platform directly: store review, native consent dialog, settings, preferences, memory, storage, leaving.</summary>
public interface IPlatformNativeWrapper
{
    /// <summary>Asks the store's in-app review dialog; true when the flow ran without error.</summary>
    Task<bool> RequestAppReviewAsync(CancellationToken token);

    /// <summary>Shows the native consent dialog; both callbacks run on the main thread.</summary>
    void ShowGdpr(string title, string message, string playButtonLabel, string moreButtonLabel, Action playButtonCallback, Action<string> linkButtonCallback);

    void OpenMemorySettings();

    /// <summary>A string of the application's default preferences, or <paramref name="defaultValue"/>.</summary>
    string GetUserPreferenceString(string key, string defaultValue);

    /// <summary>Available memory in bytes (capped at the 32-bit range), or -1 when unknown.</summary>
    int GetFreeRam();

    /// <summary>Device memory in megabytes.</summary>
    int GetTotalRam();

    /// <summary>Free storage in megabytes, or -1 when unknown.</summary>
    int GetFreeMemorySpace();

    void Quit();
}
