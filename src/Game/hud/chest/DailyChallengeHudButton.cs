using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// The room HUD's daily challenge button: a round white button with a desk calendar showing today's date, the last
/// of the right column (which closes up over the buttons it hides), with a "!" while today's challenge waits.
/// </summary>
public static class DailyChallengeHudButton
{
    public const string Name = "DailyChallenge";

    /// <summary>Adds the button under the right column's buttons; its controller is injected with the HUD.</summary>
    public static RoomDailyChallengeButton Build(HudView hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        var region = (RectTransform)(hud.SafeArea.Transform.Find(GameObjectType.Right.ToString()) ?? hud.SafeArea.Transform);
        var info = HudBuilder.Round(region, ButtonType.Empty, ButtonsGroupType.Right, HudIconKind.Calendar, AnimationType.slideToRight, HudBuilder.SideButton);
        info.GameObject.Name = Name + "Slot";
        var column = region.GameObject.GetComponent<ButtonColumn>();
        var below = column?.Buttons.Count ?? 0;
        HudBuilder.Place(info, new Vector2(1, 1), new Vector2(-HudBuilder.Margin, (column?.Top ?? 0) - below * HudBuilder.SideStep));
        column?.Add(info);
        hud.Manager.AddScreenButton(info);
        var content = info.ScreenButtonAnimator!.ContentRectTransform!;
        content.GameObject.Name = Name;

        var face = content.Find("Face")!;
        var day = UiKit.Label((RectTransform)face, "Day", string.Empty, TextKind.Small);
        day.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -52), new Vector2(90, 40));
        day.Color = Palette.Ink;
        day.FontStyle = FontStyle.Bold;
        day.WordWrap = false;
        day.RaycastTarget = false;
        var badge = HudBuilder.ExclamationBadge(info);
        global::Brimwell.Velmo.Badge.Show(badge, false);

        var controller = content.GameObject.AddComponent<RoomDailyChallengeButton>();
        controller.Button = info.Button;
        controller.Day = day;
        controller.Badge = badge;
        return controller;
    }
}
