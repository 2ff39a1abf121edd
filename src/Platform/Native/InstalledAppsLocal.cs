using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the device's package manager: no phone app is ever installed on a desktop, so every package
/// answers "not installed". Each question is logged with its package id and kept in <see cref="Asked"/>.
/// </summary>
public sealed class InstalledAppsLocal : IInstalledApps
{
    private readonly List<string> _asked = new();

    public IReadOnlyList<string> Asked => _asked;

    public bool CanLaunch(string packageId)
    {
        ArgumentNullException.ThrowIfNull(packageId);
        _asked.Add(packageId);
        EngineLog.Shared.Info(nameof(InstalledAppsLocal), "Is " + packageId + " installed: no (desktop)");
        return false;
    }
}
