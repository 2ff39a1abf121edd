using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The frame of the wheel-discount screen, registered under its creative screen id (a new instance per showing).</summary>
public static class WheelDiscountScreenView
{
    public static Prefab Template { get; } = new(BaseApp.WheelDiscountBundleId, static () => EndlessPromoScreenViews.Build<WheelDiscountPresenter>(BaseApp.WheelDiscountBundleId).GameObject);

    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Template, PanelParentType.System, BaseApp.WheelDiscountBundleId, PanelOptions.None);
    }
}
