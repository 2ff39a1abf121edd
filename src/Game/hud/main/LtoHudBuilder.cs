using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// The limited-time-offer buttons of the room's main screen: a column under the left buttons (the "left" group of
/// "lto_positions") filled by a <see cref="LimitedTimeOffersContainer"/> from a button template in the look: the
/// offer's badge picture, a white pill with the time left under it and a red alert dot at the top right.
/// </summary>
public static class LtoHudBuilder
{
    public const string LeftGroup = "left";
    public const string ContainerName = "LimitedTimeOffers";
    public const string TemplateName = "LtoButton";
    public const float BadgeSize = 150;
    public const float TimerHeight = 52;
    public const float AlertSize = 48;
    public const float TimerInset = 8;

    /// <summary>Adds the column and the container to the HUD; the template waits inactive under the container.</summary>
    public static LimitedTimeOffersContainer Attach(HudView hud)
    {
        var left = (RectTransform)hud.Manager.GameObjects.Find(e => e.Type == GameObjectType.Left)!.GameObject!.Transform;
        // The column slides out with the left buttons (the care panel, the shops and the like hide the left group).
        var top = -HudBuilder.Margin - HudBuilder.TopHeight - 60 - 3 * HudBuilder.SideStep;
        var size = new Vector2(BadgeSize + 20, 2 * (BadgeSize + TimerHeight) + 40);
        var slot = HudBuilder.Slot(left, ButtonType.Empty, ButtonsGroupType.Left, AnimationType.slideToLeft, size);
        slot.GameObject.Name = "LtoLeftSlot";
        ((RectTransform)slot.Transform).Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(HudBuilder.Margin - 10, top), size);
        hud.Manager.AddScreenButton(slot);
        var column = Ui.CreateStretched("LtoLeftColumn", slot.ScreenButtonAnimator!.ContentRectTransform!);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 28;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var root = Ui.Create(ContainerName, hud.Canvas.RectTransform);
        root.Stretch();
        var container = root.GameObject.AddComponent<LimitedTimeOffersContainer>();
        container.AddGroup(new LimitedOffersGroupData(LeftGroup, column));
        container.Prefab = Template(root, layout);
        return container;
    }

    /// <summary>The button template: inactive, so its copies start only once their spot is set.</summary>
    public static VelmoLimitedTimeOffer Template(Transform parent, LayoutGroup? column)
    {
        var slot = Ui.Create(TemplateName, parent);
        slot.GameObject.SetActive(false);
        slot.SizeDelta = new Vector2(BadgeSize, BadgeSize + TimerHeight - 14);
        var element = slot.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = BadgeSize;
        element.PreferredHeight = BadgeSize + TimerHeight - 14;

        var content = Ui.CreateStretched("Content", slot);
        var hit = content.GameObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        var button = content.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;

        var badge = Ui.Create("Badge", content);
        badge.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(BadgeSize, BadgeSize));

        var pill = Ui.Create("TimerPill", content);
        pill.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(BadgeSize + 10, TimerHeight));
        var pillImage = pill.GameObject.AddComponent<Image>();
        pillImage.Color = Palette.Panel;
        pillImage.CornerRadius = TimerHeight / 2;
        pillImage.RaycastTarget = false;
        UiKit.AddShadow(pill.GameObject).Softness = 10;
        var timer = UiKit.Label(pill, "Timer", string.Empty, TextKind.Small);
        timer.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2 * TimerInset, 0));
        timer.Color = Palette.Ink;
        timer.FontStyle = FontStyle.Bold;
        // A time of days ("1d 23h 58m 54s") is too long for one line at a readable size: it breaks in two.
        timer.WordWrap = true;
        timer.LineSpacing = 1.05f;
        timer.AutoSize = true;
        timer.FontSizeMin = 20;
        timer.FontSizeMax = Metrics.Small;
        timer.RaycastTarget = false;

        var alert = Ui.Create("Alert", content);
        alert.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-14, -14), new Vector2(AlertSize, AlertSize));
        var dot = alert.GameObject.AddComponent<Image>();
        dot.Color = Palette.Danger;
        dot.CornerRadius = AlertSize / 2;
        dot.RaycastTarget = false;
        UiKit.AddShadow(alert.GameObject).Softness = 8;
        var mark = Ui.CreateStretched("Mark", alert).GameObject.AddComponent<Label>();
        mark.Text = "!";
        mark.FontSize = 34;
        mark.FontStyle = FontStyle.Bold;
        mark.Color = Color.White;
        mark.Alignment = TextAnchor.MiddleCenter;
        mark.RaycastTarget = false;
        alert.GameObject.SetActive(false);

        // A button of the left group: it slides away and back with the column's buttons.
        var info = slot.GameObject.AddComponent<MainScreenButton>();
        info.Type = ButtonType.Lto1;
        info.GroupType = ButtonsGroupType.Left;
        info.Button = button;
        info.CanvasGroup = slot.GameObject.AddComponent<CanvasGroup>();
        info.ScreenButtonAnimator = HudBuilder.Animator(slot, info, content, AnimationType.slideToLeft);

        var offer = slot.GameObject.AddComponent<VelmoLimitedTimeOffer>();
        offer.Content = content.GameObject;
        offer.LtoContainer = badge;
        offer.Title = timer;
        offer.Button = button;
        offer.AlertObject = alert.GameObject;
        offer.LeftButtonGroup = column;
        return offer;
    }
}
