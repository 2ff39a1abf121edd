using System;

namespace Halcyra.Core;

/// <summary>The crash-reporting service the crash-log handler forwards to (log line, non-fatal, custom key).</summary>
public interface ICrashReportClient
{
    void Log(string message);

    void RecordException(Exception exception);

    void SetCustomKey(string key, string value);
}
