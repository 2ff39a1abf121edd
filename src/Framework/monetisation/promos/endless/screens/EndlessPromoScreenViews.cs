using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The frames of the three endless-promo screens: a full-screen root whose window pops in and out; the campaign's
/// content is built into the window. Each is registered under its creative screen id, a new instance per showing.
/// </summary>
public static class EndlessPromoScreenViews
{
    public static Prefab ChainTemplate { get; } = new(BaseApp.EndlessPromoChainBundleId, static () => Build<EndlessPromoMoveOffersPresenter>(BaseApp.EndlessPromoChainBundleId).GameObject);

    public static Prefab OrderOpenTemplate { get; } = new(BaseApp.EndlessPromoOrderOpenBundleId, static () => Build<EndlessPromoOrderOpenPresenter>(BaseApp.EndlessPromoOrderOpenBundleId).GameObject);

    public static Prefab IndependentTemplate { get; } = new(BaseApp.EndlessPromoIndependentBundleId, static () => Build<EndlessPromoStaticOffersPresenter>(BaseApp.EndlessPromoIndependentBundleId).GameObject);

    /// <summary>Registers the three screens; a game may give its own screen for the order-open offers.</summary>
    public static void Bind(DiContainer container, Prefab? orderOpen = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(ChainTemplate, PanelParentType.System, BaseApp.EndlessPromoChainBundleId, PanelOptions.None);
        container.BindPanel<CreativePanel>(orderOpen ?? OrderOpenTemplate, PanelParentType.System, BaseApp.EndlessPromoOrderOpenBundleId, PanelOptions.None);
        container.BindPanel<CreativePanel>(IndependentTemplate, PanelParentType.System, BaseApp.EndlessPromoIndependentBundleId, PanelOptions.None);
    }

    public static T Build<T>(string name) where T : BundleCreativePanel, new()
    {
        var root = Ui.Create(name);
        root.Stretch();
        root.GameObject.SetActive(false);
        var window = Ui.CreateStretched("Window", root);
        window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;
        var panel = root.GameObject.AddComponent<T>();
        panel.Animators.Add(new PanelAnimator(animator, null, null));
        panel.Parent = window;
        return panel;
    }
}
