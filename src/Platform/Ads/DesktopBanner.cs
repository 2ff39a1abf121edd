using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>A banner the desktop ad simulator created: its parameters and colour, whether it is shown and loaded, and its strip in the window.</summary>
public sealed class DesktopBanner
{
    internal DesktopBanner(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public Dictionary<string, string> Parameters { get; } = new(StringComparer.Ordinal);

    public Color BackgroundColor { get; internal set; } = new(0f, 0f, 0f, 0f);

    public bool Visible { get; internal set; }

    /// <summary>A creative was loaded (it stays loaded while the banner lives).</summary>
    public bool Loaded { get; internal set; }

    public bool Destroyed { get; internal set; }

    public MaxAdInfo? Info { get; internal set; }

    /// <summary>The strip drawn in the window while the banner is shown in a loaded scene.</summary>
    public DesktopBannerView? View { get; internal set; }
}
