/*
 * Passes log lines, exceptions and custom keys straight to the injected crash-reporting SDK,
 * without buffering, filtering or catching, so an exception thrown by the SDK reaches the caller.
 */
using System;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>The crash-log handler's client over the crash-reporting SDK.</summary>
public sealed class CrashlyticsReportClient : ICrashReportClient
{
    private readonly ICrashlytics _crashlytics;

    public CrashlyticsReportClient(ICrashlytics crashlytics)
    {
        _crashlytics = crashlytics ?? throw new ArgumentNullException(nameof(crashlytics));
    }

    public void Log(string message) => _crashlytics.Log(message);

    public void RecordException(Exception exception) => _crashlytics.RecordException(exception);

    public void SetCustomKey(string key, string value) => _crashlytics.SetCustomKey(key, value);
}
