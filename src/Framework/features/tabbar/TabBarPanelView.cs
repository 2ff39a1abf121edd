using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Builds a tab bar in the game's look: the tabs' screens fill the space above a white bottom bar with a soft shadow;
/// each tab is an icon over its title; the selected tab widens, lifts and grows its icon, and a soft orange pill
/// slides under it. The bar slides up from below when the panel shows.
/// </summary>
public static partial class TabBarPanelView
{
    public const float BarHeight = 210;
    public const float IndicatorHeight = 150;
    public static readonly Color IndicatorColor = Palette.Hex(0xFFE3C4);

    /// <summary>A full-screen tab bar panel (inactive until shown) with the tabs in order.</summary>
    public static TabBarPanel Build(string name, IReadOnlyList<Tab> tabs)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        var root = Ui.Create(name);
        root.Stretch();
        root.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<TabBarPanel>();
        panel.BackgroundColor = Palette.Background;
        // A tab bar is a root screen: the back key leads to its home tab, it does not close the bar.
        panel.HandleBackButtonClick = Panel.BackButtonHandle.Ignore;

        var holders = Ui.Create("Screens", root);
        holders.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        holders.OffsetMin = new Vector2(0, BarHeight - 24);
        var surface = holders.GameObject.AddComponent<Image>();
        surface.Color = new Color(1, 1, 1, 0);
        holders.GameObject.AddComponent<RectMask2D>();
        panel.HoldersParent = holders;
        panel.NavigatorInput = holders.GameObject.AddComponent<NavigatorInput>();

        var bar = Ui.Create("BottomBar", root);
        bar.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, BarHeight));
        var barImage = bar.GameObject.AddComponent<Image>();
        barImage.Color = Palette.Panel;
        barImage.CornerRadius = Metrics.PopupRadius;
        var shadow = UiKit.AddShadow(bar.GameObject);
        shadow.EffectDistance = new Vector2(0, Metrics.ShadowOffset);
        panel.BottomBarRect = bar;

        // The indicator's frame matches the button row's, so a tab's position in the row is the indicator's position.
        var frame = Ui.Create("IndicatorFrame", bar);
        frame.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        frame.OffsetMin = new Vector2(Metrics.Spacing, 8);
        frame.OffsetMax = new Vector2(-Metrics.Spacing, 0);
        var indicator = Ui.Create("Indicator", frame);
        indicator.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(200, IndicatorHeight));
        var pill = indicator.GameObject.AddComponent<Image>();
        pill.Color = IndicatorColor;
        pill.CornerRadius = IndicatorHeight / 2;
        pill.RaycastTarget = false;
        panel.IndicatorRect = indicator;

        var buttons = Ui.Create("Buttons", bar);
        buttons.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        buttons.OffsetMin = new Vector2(Metrics.Spacing, 8);
        buttons.OffsetMax = new Vector2(-Metrics.Spacing, 0);
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        panel.ButtonsParent = buttons;

        foreach (var tab in tabs) panel.SelectorsList.Add(BuildTab(buttons, tab));
        return panel;
    }

    /// <summary>One tab button: an icon over a title, widened and lifted by its animator while selected.</summary>
    public static TabBarSelector BuildTab(RectTransform parent, Tab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        var rect = Ui.Create("Tab_" + tab.Target, parent);
        var type = tab.SelectorType ?? typeof(TabBarSelector);
        if (!typeof(TabBarSelector).IsAssignableFrom(type)) throw new ArgumentException("Not a tab selector kind: " + type.Name, nameof(tab));
        var hit = rect.GameObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        var layout = rect.GameObject.AddComponent<LayoutElement>();
        layout.FlexibleWidth = 1;
        layout.FlexibleHeight = 1;

        var icon = UiKit.Label(rect, "Icon", tab.Icon, TextKind.Title);
        icon.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(120, 90));
        icon.Color = Palette.Primary;
        icon.RaycastTarget = false;
        var titleRect = Ui.Create("Title", rect);
        titleRect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(-8, 52));
        titleRect.GameObject.AddComponent<CanvasGroup>().Alpha = 0.7f;
        var title = UiKit.Label(titleRect, "Text", tab.TitleKey, TextKind.Small);
        title.RectTransform.Stretch();
        title.FontStyle = FontStyle.Bold;
        title.AutoSize = true;
        title.FontSizeMin = 20;
        title.FontSizeMax = Metrics.Small;
        title.RaycastTarget = false;

        var selector = (TabBarSelector)rect.GameObject.AddComponent(type);
        selector.TitleKey = tab.TitleKey;
        selector.TitleText = title;
        selector.LayoutElement = layout;
        selector.Rect = rect;
        selector.Button = button;
        selector.Animator = SelectionAnimator(rect.GameObject);
        selector.PanelType = tab.Type;
        if (tab.Type == TabBarPanelType.CreativePanel) selector.RequestCampaign = tab.Target;
        else selector.ScreenId = tab.Target;
        return selector;
    }

    /// <summary>"IsSelected" lifts the icon and grows it to 1.2 and brings the title to full strength, over 0.15 s either way.</summary>
    public static Animator SelectionAnimator(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        PanelAnimationContent.RegisterProperties();
        var controller = new AnimatorController("tab_bar_tab").AddBool(TabBarSelector.IsSelectedParameter);
        var layer = controller.AddLayer();
        AnimationClip Pose(string name, float scale, float lift, float alpha)
        {
            var s = AnimationCurve.Constant(0, 1, scale);
            return new AnimationClip(name, 1, loop: true)
                .AddCurve("Icon", "localScale", s, s, AnimationCurve.Constant(0, 1, 1))
                .AddCurve("Icon", "localPosition", AnimationCurve.Constant(0, 1, 0), AnimationCurve.Constant(0, 1, lift), AnimationCurve.Constant(0, 1, 0))
                .AddCurve("Title", "CanvasGroup.alpha", AnimationCurve.Constant(0, 1, alpha));
        }
        var idle = layer.AddState("Idle", Pose("Idle", 1f, 22f, 0.7f));
        var selected = layer.AddState("Selected", Pose("Selected", 1.2f, 34f, 1f));
        idle.AddTransition(selected).When(TabBarSelector.IsSelectedParameter).WithDuration(0.15f);
        selected.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, TabBarSelector.IsSelectedParameter).WithDuration(0.15f);
        layer.DefaultState = idle;
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        return animator;
    }
}
