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
    private IPermissionActivities? _activities;

    public event Action<bool>? EventObbPermissionGained;

    /// <summary>Where the activity for this receiver is made.</summary>
    [Inject]
    public void Construct(IPermissionActivities activities) =>
        _activities = activities ?? throw new ArgumentNullException(nameof(activities));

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
    public void TryInit() => m_activity ??= (_activities ?? throw new InvalidOperationException(
        nameof(ObbPermissionSimulator) + " was not injected: it needs the bound " + nameof(IPermissionActivities))).Create(this);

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
