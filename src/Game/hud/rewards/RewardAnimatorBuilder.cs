using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the reward flight's canvas above the HUD: the parents of the target copies, the curve points (icons
/// bend towards the upper one, piggy-bank coins towards the lower one), the fallback target at the top and the
/// icon template (a picture with a soft shadow). The canvas lives for the whole application.
/// </summary>
public static class RewardAnimatorBuilder
{
    public const int SortingOrder = 40;
    public const float IconSize = 110;

    /// <summary>A new animator on its own canvas; inject it through the container that holds the coin panels service.</summary>
    public static RewardAnimator Build(DiContainer? container = null)
    {
        var canvas = UiKit.Canvas("RewardAnimator", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.RectTransform;
        var animator = canvas.GameObject.AddComponent<RewardAnimator>();
        animator.CenterTransform = Ui.CreateStretched("Center", root);
        animator.DownCenterTransform = Ui.CreateStretched("DownCenter", root);
        animator.DefaultTargetTransform = Point(root, "DefaultTarget", new Vector2(0.5f, 0.95f));
        animator.UpHelper = Point(root, "UpHelper", new Vector2(0.72f, 0.78f));
        animator.DownHelper = Point(root, "DownHelper", new Vector2(0.72f, 0.22f));

        var item = Ui.Create("RewardIcon", root);
        item.SizeDelta = new Vector2(IconSize, IconSize);
        var icon = item.GameObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        UiKit.AddShadow(item.GameObject).Softness = 10;
        var prototype = item.GameObject.AddComponent<RewardAnimItem>();
        prototype.Icon = icon;
        item.GameObject.SetActive(false);
        animator.Prototype = prototype;
        if (container != null)
        {
            foreach (var component in canvas.GameObject.GetComponentsInChildren<Component>(includeInactive: true)) container.Inject(component);
        }
        return animator;
    }

    private static RectTransform Point(RectTransform root, string name, Vector2 anchor)
    {
        var point = Ui.Create(name, root);
        point.Set(anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        return point;
    }
}
