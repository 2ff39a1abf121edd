namespace Velmo.Platform;

/// <summary>Whether an app with a given package id can be launched on this device, that is, is installed.</summary>
public interface IInstalledApps
{
    bool CanLaunch(string packageId);
}
