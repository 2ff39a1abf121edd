using System;

namespace Velmo.Platform;

/// <summary>The crash-reporting SDK: the user id, breadcrumb lines, custom keys and non-fatal reports.</summary>
public interface ICrashlytics
{
    void SetUserId(string id);

    /// <summary>A breadcrumb line, attached to the next report.</summary>
    void Log(string message);

    void SetCustomKey(string key, string value);

    /// <summary>Reports a non-fatal exception with the breadcrumbs and keys gathered so far.</summary>
    void RecordException(Exception exception);
}
