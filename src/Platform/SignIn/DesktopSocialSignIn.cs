using System;
using System.IO;
using System.Text.Json;
using System.Threading;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the social platform's sign-in: there is no such service on this machine, so every
/// sign-in fails with <see cref="UnavailableMessage"/>, answered later (posted to the creating thread's
/// synchronisation context, or to the given poster). Calls are recorded as JSON lines when a log path is given.
/// </summary>
public sealed class DesktopSocialSignIn : ISocialSignIn
{
    public const string UnavailableMessage = "Social platform sign-in is not available on this machine";

    private readonly Action<Action> _post;
    private readonly string? _callLogPath;

    public DesktopSocialSignIn(Action<Action>? post = null, string? callLogPath = null)
    {
        var context = SynchronizationContext.Current;
        _post = post ?? (context == null ? static a => a() : a => context.Post(static s => ((Action)s!)(), a));
        _callLogPath = callLogPath;
    }

    public bool IsAuthenticated => false;

    public void Authenticate(Action<bool, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Record(nameof(Authenticate));
        _post(() => callback(false, UnavailableMessage));
    }

    private void Record(string call)
    {
        if (_callLogPath == null) return;
        var dir = Path.GetDirectoryName(_callLogPath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.AppendAllText(_callLogPath, "{\"call\":" + JsonSerializer.Serialize(call) + ",\"answer\":" + JsonSerializer.Serialize(UnavailableMessage) + "}\n");
    }
}
