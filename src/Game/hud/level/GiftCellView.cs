using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A gift cell of the level screens: its picture on a round disc with its count below; inactive, as a template.</summary>
public static class GiftCellView
{
    /// <param name="cellSize">The cell; the count spans its width at the bottom.</param>
    /// <param name="disc">The disc's diameter, at the top of the cell.</param>
    /// <param name="iconInset">How much smaller than the disc the picture is.</param>
    /// <param name="raised">A white disc with a shadow, rather than a flat one in the background colour.</param>
    public static GiftItem Build(RectTransform parent, Vector2 cellSize, float disc, float iconInset, bool raised, TextKind countKind, float countHeight)
    {
        var cell = Ui.Create("Gift", parent);
        cell.SizeDelta = cellSize;
        var discRect = Ui.Create("Disc", cell);
        discRect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(disc, disc));
        var face = discRect.GameObject.AddComponent<Image>();
        face.Color = raised ? Color.White : Palette.Background;
        face.CornerRadius = disc / 2;
        face.RaycastTarget = false;
        if (raised) UiKit.AddShadow(discRect.GameObject);
        var icon = Ui.CreateStretched("Icon", discRect).GameObject.AddComponent<Image>();
        icon.RectTransform.SizeDelta = new Vector2(-iconInset, -iconInset);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var count = UiKit.Label(cell, "Count", "0", countKind);
        count.Color = Palette.Ink;
        count.FontStyle = FontStyle.Bold;
        count.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(cellSize.X, countHeight));
        var gift = cell.GameObject.AddComponent<GiftItem>();
        gift.GiftImage = icon;
        gift.GiftText = count;
        cell.GameObject.SetActive(false);
        return gift;
    }
}
