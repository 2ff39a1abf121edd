/*
 * Plays the consent SDK under the test's control. InitializeAsync records the start and then
 * waits, throws or answers as the properties say; ShowFirstLayer only stores the callback, and
 * Dismiss later calls it with the chosen answer.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Platform;

namespace Velmo.Framework.Tests.services.consent;

/// <summary>A consent SDK whose start answers as set (at once) and whose layer stays up until the test dismisses it.</summary>
public sealed class FakeUsercentrics : IUsercentrics
{
    /// <summary>
    /// Non-null exactly while a layer is up; IsLayerUp is read from it.
    /// </summary>
    private Action<UsercentricsConsentUserResponse>? _dismiss;

    public string Country { get; set; } = "DE";

    public bool Required { get; set; } = true;

    /// <summary>The start's error message; none starts.</summary>
    public string? StartError { get; set; }

    /// <summary>When set, the start waits for it.</summary>
    public TaskCompletionSource<bool>? StartGate { get; set; }

    public int Starts { get; private set; }

    public int LayersShown { get; private set; }

    public bool IsLayerUp => _dismiss != null;

    public List<UsercentricsOptions> Options { get; } = new();

    public static UsercentricsServiceConsent[] Vendors(bool granted) =>
    [
        new(UsercentricsConsentConstants.FirebaseVendorId, "Analytics", granted, false),
        new(UsercentricsConsentConstants.AdjustVendorId, "Attribution", granted, false),
    ];

    public async Task<UsercentricsReadyStatus> InitializeAsync(UsercentricsOptions options, CancellationToken token)
    {
        // Counted before the gate and the error, so a waiting or failed start is included.
        Starts++;
        Options.Add(options);
        if (StartGate != null) await StartGate.Task.WaitAsync(token);
        if (StartError != null) throw new UsercentricsException(StartError);
        // The start reports both vendors as not granted, so a granted status in a test can come
        // only from Dismiss.
        return new UsercentricsReadyStatus(Vendors(false), Required, Country);
    }

    public void ShowFirstLayer(ConsentLayerSettings settings, Action<UsercentricsConsentUserResponse> onDismiss)
    {
        LayersShown++;
        _dismiss = onDismiss;
    }

    public Task<string> GetTcfDataAsync(CancellationToken token) => Task.FromResult("tcf");

    public void Dismiss(ConsentUserInteraction interaction, bool granted)
    {
        var dismiss = _dismiss ?? throw new InvalidOperationException("No layer is up.");
        // Cleared before the callback runs, so IsLayerUp is already false inside it and a layer
        // shown from there is not lost.
        _dismiss = null;
        dismiss(new UsercentricsConsentUserResponse(interaction, Vendors(granted)));
    }
}
