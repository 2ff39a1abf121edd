/*
 * Holds helpers for web requests, creative bundles and colours. WithCancellation turns a
 * callback-style request into a task, with completion and cancellation racing to settle one
 * completion source. ToColor relies on TryParseHtmlString and replaces its white failure value
 * with grey.
 */
using System;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;

namespace Nexalo;

public static class ExtensionMethods
{
    private static readonly Vector4 _white = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 _grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A task that ends when the request completes, or as cancelled (aborting the request) when the token fires first.</summary>
    public static Task WithCancellation(this IWebRequestOperation requestAsyncOperation, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(requestAsyncOperation);
        if (cancellationToken.IsCancellationRequested)
        {
            requestAsyncOperation.Abort();
            return Task.FromCanceled(cancellationToken);
        }

        // Asynchronous continuations keep awaiting code from running inside the Completed event or
        // the caller's Cancel.
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        requestAsyncOperation.Completed += () => completion.TrySetResult();
        // The request may have finished before the handler was attached, and the event would then
        // not reach it. Setting the result twice is harmless, as the second try returns false.
        if (requestAsyncOperation.IsDone) completion.TrySetResult();
        cancellationToken.Register(() =>
        {
            // Abort runs only if cancellation wins; once the request has completed, a late cancel
            // leaves it alone.
            if (completion.TrySetCanceled(cancellationToken)) requestAsyncOperation.Abort();
        });
        return completion.Task;
    }

    /// <summary>The bundle's first object template, or none when it holds none.</summary>
    public static Velmo.Engine.Prefab? GetMainGameObject(CreativeBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var templates = bundle.LoadAllAssets();
        return templates.Length > 0 ? templates[0] : null;
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" into (r, g, b, a) in 0..1; grey when it does not parse.</summary>
    public static Vector4 ToColor(this string htmlColor) => TryParseHtmlString(htmlColor, out var color) ? color : _grey;

    public static bool TryParseHtmlString(string? hex, out Vector4 color)
    {
        color = _white;
        var text = hex?.Replace("#", string.Empty, StringComparison.Ordinal);
        try
        {
            // Null text throws here and is caught below as an ArgumentException, so it is logged
            // and returns false. A wrong length returns false without a log entry.
            ArgumentNullException.ThrowIfNull(text, nameof(hex));
            if (text.Length != 6 && text.Length != 8) return false;
            var r = ParseByte(text, 0);
            var g = ParseByte(text, 2);
            var b = ParseByte(text, 4);
            var a = text.Length == 8 ? ParseByte(text, 6) : 255;
            // Maps bytes to 0..1: "#FF8000" gives 255, 128, 0 and alpha 255, so about (1, 0.502,
            // 0, 1).
            color = new Vector4(r / 255f, g / 255f, b / 255f, a / 255f);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            NexaloLogger.Sink.Error("[Nexalo]: Can't parse color from html: " + text + ". Error: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The hex specifier permits neither signs nor spaces, so such pairs raise FormatException.
    /// </summary>
    private static byte ParseByte(string text, int start) =>
        byte.Parse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
