using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The frame of the disco-party screen, registered under its creative screen id (a new instance per showing).</summary>
public static class DiscoPartyScreenView
{
    public static Prefab Template { get; } = new(BaseApp.DiscoPartyBundleId, static () => EndlessPromoScreenViews.Build<DiscoPartyPresenter>(BaseApp.DiscoPartyBundleId).GameObject);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Template, PanelParentType.System, BaseApp.DiscoPartyBundleId, PanelOptions.None);
    }
}
