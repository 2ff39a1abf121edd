using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// The loaders of the screens game code opens directly, one per screen; a screen loads on demand through its
/// loader. Screens of features that are not built yet add their loader here when they arrive.
/// </summary>
public sealed class VelmoUIBridge
{
    public VelmoUIBridge(IPanel<ErrorPanel> errorPanel)
    {
        ErrorPanel = errorPanel ?? throw new ArgumentNullException(nameof(errorPanel));
    }

    /// <summary>The framework's error popup.</summary>
    public IPanel<ErrorPanel> ErrorPanel { get; }
}
