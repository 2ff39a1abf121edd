using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// The room HUD's merge puzzle button: a teal round button with a box of fries (the first season's item) above the
/// mini-games button, in the HUD's mini-games group. The room's main screen binds its click to the start-level popup.
/// Over its upper edge sits the season's progress, a <see cref="Merge2Button"/>: a white pill with the level being
/// played and a bar of the completed levels under a tag with the season's title; a tap on the pill goes straight
/// into the merge game.
/// </summary>
public static class MergeHudButton
{
    public const float Size = 176;
    public const float Gap = 30;
    public const string ProgressName = "MergeProgress";
    public static readonly Vector2 ProgressSize = new(196, 64);

    private static Sprite? s_icon;

    /// <summary>Adds the button to the HUD's mini-games group and returns its button.</summary>
    public static Button Build(HudView hud)
    {
        var region = (RectTransform)(hud.SafeArea.Transform.Find(GameObjectType.MiniGames.ToString()) ?? hud.SafeArea.Transform);
        var info = HudBuilder.Slot(region, ButtonType.MiniGames, ButtonsGroupType.MiniGames, AnimationType.slideToRight, new Vector2(Size, Size));
        info.GameObject.Name = "MinigamesPanelButton";
        var face = HudBuilder.Face(info, Palette.Secondary, Palette.SecondaryEdge, Palette.SecondaryPressed, Size / 2, HudIconKind.MiniGames, 132);
        if (face.RectTransform.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon) icon.Sprite = s_icon ??= Icon();
        HudBuilder.Place(info, new Vector2(1, 0), new Vector2(-HudBuilder.Margin, HudBuilder.Margin + HudBuilder.NeedButton + 44 + Size + Gap));
        HudBuilder.Add(hud, info);
        // On the sliding content, so the pill goes and comes back with the button.
        BuildProgress(info.ScreenButtonAnimator?.ContentRectTransform ?? (RectTransform)info.Transform);
        return info.Button!;
    }

    /// <summary>The season's progress over the button's upper edge and its title above it, as a <see cref="Merge2Button"/>.</summary>
    public static Merge2Button BuildProgress(RectTransform slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var pill = Ui.Create(ProgressName, slot);
        pill.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, 18), ProgressSize);
        var plate = pill.GameObject.AddComponent<Image>();
        plate.Color = Palette.Panel;
        plate.CornerRadius = ProgressSize.Y / 2;
        UiKit.AddShadow(pill.GameObject).Softness = 10;
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Transition = SelectionTransition.Scale;
        button.PressedScale = Metrics.PressScale;

        var slider = UiKit.Slider(pill, "Progress", new Vector2(ProgressSize.X - 28, 14), 0);
        slider.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(ProgressSize.X - 28, 14));
        slider.Interactable = false;
        if (slider.HandleRect is { } handle)
        {
            slider.HandleRect = null;
            EngineObject.Destroy(handle.GameObject);
        }
        if (slider.GameObject.GetComponent<Image>() is { } track) track.RaycastTarget = false;
        var text = UiKit.Label(pill, "Level", string.Empty, TextKind.Small);
        text.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-16, 40));
        text.FontStyle = FontStyle.Bold;
        text.Color = Palette.Ink;
        text.AutoSize = true;
        text.FontSizeMin = 18;
        text.FontSizeMax = Metrics.Small;
        text.RaycastTarget = false;

        var tag = Ui.Create("SeasonTag", slot);
        tag.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, 18 + ProgressSize.Y / 2 + 26), new Vector2(200, 44));
        var tagPlate = tag.GameObject.AddComponent<Image>();
        tagPlate.Color = Palette.Secondary;
        tagPlate.CornerRadius = 22;
        tagPlate.RaycastTarget = false;
        UiKit.AddShadow(tag.GameObject).Softness = 8;
        var title = UiKit.Label(tag, "Title", string.Empty, TextKind.Small);
        title.RectTransform.Stretch();
        title.Color = Color.White;
        title.FontStyle = FontStyle.Bold;
        title.AutoSize = true;
        title.FontSizeMin = 16;
        title.FontSizeMax = 26;
        title.RaycastTarget = false;

        var progress = pill.GameObject.AddComponent<Merge2Button>();
        progress.Button = button;
        progress.ProgressText = text;
        progress.Slider = slider;
        progress.Title = title;
        foreach (var season in Enum.GetValues<SeasonType>()) progress.TitleLocalizationKeys.Add(MergeRoomPopupsView.SeasonTitleKey(season));
        return progress;
    }

    private static Sprite Icon() => ItemArt.Paint(CellType.Fries03)!.ToSprite("MergeHudButton");
}
