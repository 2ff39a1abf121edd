using System;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The consent platform's SDK: its start, its first layer and its TCF data.</summary>
public interface IUsercentrics
{
    /// <summary>Starts the SDK; fails with <see cref="UsercentricsException"/> on an error or when the time limit passes first.</summary>
    Task<UsercentricsReadyStatus> InitializeAsync(UsercentricsOptions options, CancellationToken token);

    /// <summary>Shows the first layer; <paramref name="onDismiss"/> runs on the main thread with the player's answer.</summary>
    void ShowFirstLayer(ConsentLayerSettings settings, Action<UsercentricsConsentUserResponse> onDismiss);

    /// <summary>The TCF consent string of the current choices; fails when the SDK has not started.</summary>
    Task<string> GetTcfDataAsync(CancellationToken token);
}
