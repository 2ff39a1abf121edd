/*
 * Answers platform queries from constants, the constructor's memory figure or the caller's
 * default, so results do not vary with the machine.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>A native wrapper with fixed answers, for runs without any platform side.</summary>
public sealed class MoqNativeWrapper : IPlatformNativeWrapper
{
    private readonly int _totalRamMb;

    public MoqNativeWrapper(int totalRamMb) => _totalRamMb = totalRamMb;

    public async Task<bool> RequestAppReviewAsync(CancellationToken token)
    {
        await Frames.Delay(0.03, DelayType.Realtime, token).ConfigureAwait(true);
        return false;
    }

    /// <summary>
    /// Returns without invoking either callback, so code that continues only from one of them does
    /// not proceed.
    /// </summary>
    public void ShowGdpr(string title, string message, string playButtonLabel, string moreButtonLabel, Action playButtonCallback, Action<string> linkButtonCallback)
    {
    }

    public void OpenMemorySettings()
    {
    }

    public string GetUserPreferenceString(string key, string defaultValue) => defaultValue;

    /// <summary>
    /// Reports "unknown" under the interface's contract, so callers must not treat it as a byte
    /// count.
    /// </summary>
    public int GetFreeRam() => -1;

    public int GetTotalRam() => _totalRamMb;

    public int GetFreeMemorySpace() => 10000;

    public void Quit() => GameEngine.Current?.RequestQuit();
}
