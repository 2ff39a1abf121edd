/*
 * Builds the chest button in one pass and hands its parts to a RoomProgressChest, which is
 * returned. A slot is placed in the left region and registered with the HUD manager, then the
 * glow, edge, face, chest picture and bar are created in that order under one root.
 * RoomHudBuilder.Build calls it while the HUD canvas is still inactive.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// The room HUD's progress chest: a round white button with the chest at the bottom left, above the need buttons, in
/// the left group (it slides out with the left buttons); a pill over its lower edge holds the fill and the counter
/// "points/capacity". Finished care actions fill it; a tap on a full chest opens it.
/// </summary>
public static class ProgressChestHudButton
{
    public const string Name = "ProgressChest";
    public const float Size = 160;
    /// <summary>
    /// Wider than the 160 button, so the pill stands out 6 units on each side.
    /// </summary>
    public static readonly Vector2 BarSize = new(172, 46);

    /// <summary>Adds the button to the HUD's left region; its controller is injected with the HUD.</summary>
    public static RoomProgressChest Build(HudView hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        // Falls back to the whole safe area when the HUD has no left region.
        var region = (RectTransform)(hud.SafeArea.Transform.Find(GameObjectType.Left.ToString()) ?? hud.SafeArea.Transform);
        var info = HudBuilder.Slot(region, ButtonType.Empty, ButtonsGroupType.Left, AnimationType.slideToLeft, new Vector2(Size, Size));
        info.GameObject.Name = Name + "Slot";
        // Half the bar's height is 23, so the offset above the margin and need button is 44 + 23 =
        // 67; the pill hangs below the button and needs that room.
        HudBuilder.Place(info, Vector2.Zero, new Vector2(HudBuilder.Margin, HudBuilder.Margin + HudBuilder.NeedButton + 44 + BarSize.Y / 2));
        hud.Manager.AddScreenButton(info);
        var content = info.ScreenButtonAnimator!.ContentRectTransform!;

        var root = Ui.CreateStretched(Name, content);
        // A fully transparent image over the whole root takes the taps; the other graphics made
        // here have RaycastTarget off so they don't intercept them.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;
        info.Button = button;

        var glow = Ui.Create("Glow", root).GameObject.AddComponent<Image>();
        glow.RectTransform.SizeDelta = new Vector2(Size + 44, Size + 44);
        glow.Color = Palette.Star with { A = 0 };
        // Half of the 204 side makes the square a circle; its alpha starts at 0, so the glow is
        // unseen at first.
        glow.CornerRadius = (Size + 44) / 2;
        glow.RaycastTarget = false;

        var edge = Ui.CreateStretched("Edge", root).GameObject.AddComponent<Image>();
        edge.Color = Palette.Track;
        edge.CornerRadius = Size * 0.3f;
        edge.RaycastTarget = false;
        UiKit.AddShadow(edge.GameObject).Softness = 16;
        var face = Ui.CreateStretched("Face", edge.RectTransform).GameObject.AddComponent<Image>();
        // Ten units shorter and raised by 5, the face meets the edge's top and leaves a 10-unit
        // strip showing at the bottom.
        face.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0, 5), new Vector2(0, -10));
        face.Color = Color.White;
        face.CornerRadius = Size * 0.3f;
        face.RaycastTarget = false;

        var chest = Ui.Create("Chest", root).GameObject.AddComponent<Image>();
        chest.Sprite = QuestArt.ChestClosed;
        chest.PreserveAspect = true;
        chest.RaycastTarget = false;
        chest.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.45f), new Vector2(0, 14), new Vector2(Size * 0.78f, Size * 0.78f));

        var bar = Ui.Create("Bar", root);
        // Centred 6 below the root's lower edge, the 46-high pill reaches 29 below it.
        bar.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -6), BarSize);
        var plate = bar.GameObject.AddComponent<Image>();
        plate.Color = Palette.Panel;
        plate.CornerRadius = BarSize.Y / 2;
        plate.RaycastTarget = false;
        UiKit.AddShadow(bar.GameObject).Softness = 10;
        // Taking 12 off both sizes gives 160 by 34, a 6-unit rim of plate all round.
        var fill = UiKit.ProgressBar(bar, "Fill", BarSize - new Vector2(12, 12), Palette.Star, 0);
        ((RectTransform)fill.Transform.Parent!).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, BarSize - new Vector2(12, 12));
        // Covers the images the progress bar made for itself too, inactive ones included.
        foreach (var image in bar.GameObject.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        var counter = UiKit.Label(bar, "Counter", "0/0", TextKind.Small);
        counter.RectTransform.Stretch();
        counter.Color = Palette.Ink;
        counter.FontStyle = FontStyle.Bold;
        counter.WordWrap = false;
        counter.RaycastTarget = false;

        var controller = root.GameObject.AddComponent<RoomProgressChest>();
        controller.Button = button;
        controller.Counter = counter;
        controller.Progress = fill;
        controller.Chest = chest.RectTransform;
        controller.Glow = glow;
        return controller;
    }
}
