namespace Velmo.Platform;

/// <summary>
/// The Android-side permission companion: yes-or-no questions answered at once, requests answered later by a
/// message (method name, ignored string argument) sent to the receiver given at creation.
/// </summary>
public interface IPermissionActivity
{
    bool IsVideoPermission();
    bool IsVideoPermissionUndefined();
    void AskVideoPermission();

    bool IsObbPermission();
    bool IsObbPermissionUndefined();
    void AskObbPermission();

    bool IsPhotoPermission();
    bool IsPhotoPermissionUndefined();
    void AskPhotoPermission();

    bool IsLocationPermission();
    bool IsLocationPermissionUndefined();
    void AskLocationPermission();

    void CheckLocationSettings();
    void OpenSettings();
}
