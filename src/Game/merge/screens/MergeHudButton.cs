using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.UIManager;

namespace Brimwell.Velmo;

/// <summary>
/// The room HUD's merge puzzle button: a teal round button with a box of fries (the first season's item) above the
/// mini-games button, in the HUD's mini-games group. The room's main screen binds its click to the start-level popup.
/// </summary>
public static class MergeHudButton
{
    public const float Size = 176;
    public const float Gap = 30;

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
        return info.Button!;
    }

    private static Sprite Icon() => ItemArt.Paint(CellType.Fries03)!.ToSprite("MergeHudButton");
}
