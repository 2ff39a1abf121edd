using System;
using R3;

namespace Halcyra.Core;

/// <summary>The untyped view of a panel loader.</summary>
public interface IPanel
{
    /// <summary>The live instance; none before the first load and after an unload.</summary>
    Panel? Panel { get; }

    Type PanelType { get; }

    /// <summary>Gives its current value on subscription, then every change.</summary>
    ReadOnlyReactiveProperty<PanelLoaderState> State { get; }

    PanelOptions Options { get; }
}
