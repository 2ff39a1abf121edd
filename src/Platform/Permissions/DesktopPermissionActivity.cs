/*
 * Answers permission questions from a table of grants and reports request outcomes to a receiver
 * by message name. Yes-or-no questions go through Query, which logs the answer and returns it;
 * requests go through Ask, which picks the allowed or denied message, logs it and hands its
 * delivery to the poster. No call changes a grant, so a denied request leaves later answers as
 * they were.
 */
using System;
using System.IO;
using System.Text.Json;
using System.Threading;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the Android permission companion. Answers from <see cref="DesktopPermissionGrants"/>;
/// request outcomes are delivered later (posted to the creating thread's synchronisation context, or to the
/// given poster), and every call is recorded as a JSON line when a log path is given.
/// </summary>
public sealed class DesktopPermissionActivity : IPermissionActivity
{
    private readonly DesktopPermissionGrants _grants;
    private readonly IPermissionMessageReceiver _receiver;
    private readonly Action<Action> _post;
    private readonly string? _callLogPath;

    public DesktopPermissionActivity(
        DesktopPermissionGrants grants,
        IPermissionMessageReceiver receiver,
        Action<Action>? post = null,
        string? callLogPath = null)
    {
        _grants = grants ?? throw new ArgumentNullException(nameof(grants));
        _receiver = receiver ?? throw new ArgumentNullException(nameof(receiver));
        // The context is captured here, so the constructing thread decides where messages arrive,
        // whichever thread asks later.
        _post = post ?? DefaultPoster(SynchronizationContext.Current);
        _callLogPath = callLogPath;
    }

    public bool IsVideoPermission() => Query(nameof(IsVideoPermission), IsGranted(DesktopPermission.Camera));
    public bool IsVideoPermissionUndefined() => Query(nameof(IsVideoPermissionUndefined), CanReask(DesktopPermission.Camera));
    public void AskVideoPermission() =>
        Ask(nameof(AskVideoPermission), DesktopPermission.Camera, "OnCameraPermissionAllowed", "OnCameraPermissionDenied");

    /// <summary>
    /// Obb and photo calls both read the Storage grant, so storage=denied refuses both; only the
    /// message names differ.
    /// </summary>
    public bool IsObbPermission() => Query(nameof(IsObbPermission), IsGranted(DesktopPermission.Storage));
    public bool IsObbPermissionUndefined() => Query(nameof(IsObbPermissionUndefined), CanReask(DesktopPermission.Storage));
    public void AskObbPermission() =>
        Ask(nameof(AskObbPermission), DesktopPermission.Storage, "OnObbPermissionsAllowed", "OnObbPermissionsDenied");

    public bool IsPhotoPermission() => Query(nameof(IsPhotoPermission), IsGranted(DesktopPermission.Storage));
    public bool IsPhotoPermissionUndefined() => Query(nameof(IsPhotoPermissionUndefined), CanReask(DesktopPermission.Storage));
    public void AskPhotoPermission() =>
        Ask(nameof(AskPhotoPermission), DesktopPermission.Storage, "OnPhotoPermissionsAllowed", "OnPhotoPermissionsDenied");

    public bool IsLocationPermission() => Query(nameof(IsLocationPermission), IsGranted(DesktopPermission.Location));
    public bool IsLocationPermissionUndefined() => Query(nameof(IsLocationPermissionUndefined), CanReask(DesktopPermission.Location));
    public void AskLocationPermission() =>
        Ask(nameof(AskLocationPermission), DesktopPermission.Location, "OnLocationPermissionsAllowed", "OnLocationPermissionsDenied");

    public void CheckLocationSettings() =>
        Ask(nameof(CheckLocationSettings), DesktopPermission.LocationSettings, "OnLocationSettingsAllow", "OnLocationSettingsDeny");

    public void OpenSettings() => Record(nameof(OpenSettings), null);

    private bool IsGranted(DesktopPermission permission) => _grants[permission] == DesktopGrant.Granted;

    /// <summary>
    /// True for Denied alone: Granted needs no prompt, and NotAvailable is refused with none to
    /// show. With location=denied, IsLocationPermission is false and IsLocationPermissionUndefined
    /// is true.
    /// </summary>
    private bool CanReask(DesktopPermission permission) => _grants[permission] == DesktopGrant.Denied;

    private bool Query(string call, bool answer)
    {
        Record(call, answer ? "true" : "false");
        return answer;
    }

    private void Ask(string call, DesktopPermission permission, string allowed, string denied)
    {
        // The outcome is fixed before posting, so a grant changed while the message is queued does
        // not alter it.
        var message = IsGranted(permission) ? allowed : denied;
        Record(call, message);
        _post(() => _receiver.OnPermissionMessage(message, string.Empty));
    }

    private void Record(string call, string? answer)
    {
        if (_callLogPath == null)
        {
            return;
        }

        // A bare file name yields an empty directory, which CreateDirectory would reject with an
        // exception, so it is skipped.
        var dir = Path.GetDirectoryName(_callLogPath);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        // The answer is written as a JSON string even for booleans, as in
        // {"call":"IsObbPermission","answer":"true"}; a null answer leaves the member out.
        var line = answer == null
            ? "{\"call\":" + JsonSerializer.Serialize(call) + "}"
            : "{\"call\":" + JsonSerializer.Serialize(call) + ",\"answer\":" + JsonSerializer.Serialize(answer) + "}";
        File.AppendAllText(_callLogPath, line + "\n");
    }

    /// <summary>
    /// Without a context the action runs inline, so the receiver is called before the Ask method
    /// returns. Otherwise the action travels as the state argument of Post.
    /// </summary>
    private static Action<Action> DefaultPoster(SynchronizationContext? context) =>
        context == null ? static a => a() : a => context.Post(static s => ((Action)s!)(), a);
}
