namespace Velmo.Platform;

/// <summary>The desktop's permission companions: the stand-in, with the grants the environment gives when each is made.</summary>
public sealed class DesktopPermissionActivities : IPermissionActivities
{
    public IPermissionActivity Create(IPermissionMessageReceiver receiver) =>
        new DesktopPermissionActivity(DesktopPermissionGrants.FromEnvironment(), receiver);
}
