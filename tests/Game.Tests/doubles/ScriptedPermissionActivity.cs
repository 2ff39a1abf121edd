using System.Collections.Generic;
using Velmo.Platform;

namespace Velmo.Game.Tests.Doubles;

/// <summary>
/// The permission companion of a test: the camera permission and whether the system still lets the game ask are set
/// by the test, and the system dialog answers with <see cref="GrantOnAsk"/> when the game asks. The answer arrives
/// through <see cref="Post"/> (the next frame, when the test hands the engine's poster). Other permissions are granted.
/// </summary>
public sealed class ScriptedPermissionActivity : IPermissionActivity
{
    private IPermissionMessageReceiver? _receiver;

    public bool CameraGranted { get; set; }

    public bool CameraAskable { get; set; } = true;

    /// <summary>What the system dialog answers: a grant (true) or a refusal.</summary>
    public bool GrantOnAsk { get; set; }

    /// <summary>Answers of the next dialogs, in order, before <see cref="GrantOnAsk"/> is used.</summary>
    public Queue<bool> NextAnswers { get; } = new();

    public System.Action<System.Action> Post { get; set; } = a => a();

    public List<string> Calls { get; } = new();

    public ScriptedPermissionActivity For(IPermissionMessageReceiver receiver)
    {
        _receiver = receiver;
        return this;
    }

    public bool IsVideoPermission() => CameraGranted;

    public bool IsVideoPermissionUndefined() => !CameraGranted && CameraAskable;

    public void AskVideoPermission()
    {
        Calls.Add(nameof(AskVideoPermission));
        var grant = NextAnswers.Count > 0 ? NextAnswers.Dequeue() : GrantOnAsk;
        Post(() =>
        {
            if (grant) CameraGranted = true;
            _receiver?.OnPermissionMessage(grant ? "OnCameraPermissionAllowed" : "OnCameraPermissionDenied", string.Empty);
        });
    }

    public bool IsObbPermission() => true;

    public bool IsObbPermissionUndefined() => false;

    public void AskObbPermission()
    {
    }

    public bool IsPhotoPermission() => true;

    public bool IsPhotoPermissionUndefined() => false;

    public void AskPhotoPermission()
    {
    }

    public bool IsLocationPermission() => true;

    public bool IsLocationPermissionUndefined() => false;

    public void AskLocationPermission()
    {
    }

    public void CheckLocationSettings()
    {
    }

    public void OpenSettings() => Calls.Add(nameof(OpenSettings));
}
