using System;

namespace Halcyra.Core;

/// <summary>The banner switch a panel uses: while a returned handle is undisposed the banner ad stays hidden.</summary>
public interface IBannerBlocker
{
    IDisposable TemporaryDisableBanner();
}
