using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>The state of one full-screen ad format: its id, back-off, waiting retry, shared load, the ad the SDK reported loaded and the show in progress.</summary>
internal sealed class MaxAdSlot
{
    public const ulong BackoffBaseMilliseconds = 1000;
    public const ulong BackoffMaxMilliseconds = 64000;

    public MaxAdSlot(MaxAdFormat format, string breadcrumb, MaxAdTexts texts)
    {
        Format = format;
        Breadcrumb = breadcrumb;
        Texts = texts;
    }

    public MaxAdFormat Format { get; }

    /// <summary>The format's crash-report value ("reward" or "inter").</summary>
    public string Breadcrumb { get; }

    public MaxAdTexts Texts { get; }

    public string AdUnitId { get; set; } = string.Empty;

    public ExponentialBackoff Backoff { get; } = new(BackoffBaseMilliseconds, BackoffMaxMilliseconds);

    public CancellationTokenSource? RetryCancellation { get; set; }

    /// <summary>The load shared by every caller while it is pending; stays in place once completed.</summary>
    public TaskCompletionSource<AdLoadResult>? Loader { get; set; }

    public MaxAdInfo? Info { get; set; }

    /// <summary>The show in progress; completed by the SDK's hidden or display-failed event.</summary>
    public TaskCompletionSource<bool>? Shower { get; set; }

    public Action<string, MaxAdInfo>? LoadedHandler { get; set; }

    public Action<string, MaxErrorInfo>? FailedHandler { get; set; }

    public bool IsLoading => Loader != null && !Loader.Task.IsCompleted;
}
