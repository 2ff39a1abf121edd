using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The frame of the bundle offer screen: a full-screen root whose window pops in and out; the campaign's content is
/// built into the window and brings its own backdrop, card, products and close button.
/// </summary>
public static class BundleCreativePanelView
{
    public static Prefab Template { get; } = new(NexaloConfig.BundleCreativePanel, static () => Build().GameObject);

    /// <summary>Registers the screen under its id (a new instance per showing).</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindPanel<CreativePanel>(Template, PanelParentType.Game, NexaloConfig.BundleCreativePanel, PanelOptions.None);
    }

    public static BundleCreativePanel Build()
    {
        var root = Ui.Create(NexaloConfig.BundleCreativePanel);
        root.Stretch();
        root.GameObject.SetActive(false);
        var window = Ui.CreateStretched("Window", root);
        window.GameObject.AddComponent<CanvasGroup>();
        var animator = window.GameObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = PanelAnimationContent.PopupController;
        var panel = root.GameObject.AddComponent<BundleCreativePanel>();
        panel.Animators.Add(new PanelAnimator(animator, null, null));
        panel.Parent = window;
        return panel;
    }
}
