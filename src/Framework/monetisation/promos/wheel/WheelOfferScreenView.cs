using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The frame of the wheel-offer screen, registered under its creative screen id (a new instance per showing).</summary>
public static class WheelOfferScreenView
{
    public static Prefab Template { get; } = new(BaseApp.WheelOfferBundleId, static () => EndlessPromoScreenViews.Build<WheelOfferPresenter>(BaseApp.WheelOfferBundleId).GameObject);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Template, PanelParentType.System, BaseApp.WheelOfferBundleId, PanelOptions.None);
    }
}
