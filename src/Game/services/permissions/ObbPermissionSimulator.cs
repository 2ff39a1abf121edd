using System;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The storage (expansion-file) permission through the game's activity: asks whether it is granted and asks for it;
/// the answer comes back later as "OnObbPermissionsAllowed" or "OnObbPermissionsDenied" and is raised as
/// <see cref="EventObbPermissionGained"/>. On desktop the activity is the permission stand-in.
/// </summary>
public sealed class ObbPermissionSimulator : Behaviour, IPermissionMessageReceiver
{
    public const string AllowedMessage = "OnObbPermissionsAllowed";
    public const string DeniedMessage = "OnObbPermissionsDenied";

    private IPermissionActivity? m_activity;

    public event Action<bool>? EventObbPermissionGained;

    /// <summary>Makes the activity for this receiver; by default the permission checker's factory.</summary>
    public Func<IPermissionMessageReceiver, IPermissionActivity> ActivityFactory { get; set; } = static receiver => PermissionChecker.ActivityFactory(receiver);

    public bool IsObbPermission => Activity.IsObbPermission();

    private IPermissionActivity Activity
    {
        get
        {
            TryInit();
            return m_activity!;
        }
    }

    /// <summary>Takes the activity once.</summary>
    public void TryInit() => m_activity ??= ActivityFactory(this);

    public void AskObbPermission() => Activity.AskObbPermission();

    public void OnObbPermissionsAllowed(string message) => EventObbPermissionGained?.Invoke(true);

    public void OnObbPermissionsDenied(string message) => EventObbPermissionGained?.Invoke(false);

    public void OnPermissionMessage(string methodName, string argument)
    {
        if (methodName == AllowedMessage) OnObbPermissionsAllowed(argument);
        else if (methodName == DeniedMessage) OnObbPermissionsDenied(argument);
    }

    protected override void Start() => TryInit();

    protected override void OnDestroy() => m_activity = null;
}
