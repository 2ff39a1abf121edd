namespace Velmo.Platform;

/// <summary>Makes the platform's permission companion for a receiver of its messages; the container binds it.</summary>
public interface IPermissionActivities
{
    IPermissionActivity Create(IPermissionMessageReceiver receiver);
}
