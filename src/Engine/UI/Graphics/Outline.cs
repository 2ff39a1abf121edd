/*
 * Replaces Shadow's single shifted copy with one enlarged rounded rect for an Image without a
 * sprite, and with four override passes for other graphics.
 */
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>An outline: the graphic drawn four times behind itself, shifted diagonally by the effect distance.</summary>
public sealed class Outline : Shadow
{
    public override void PopulateBehind(UIDrawContext context, Graphic graphic)
    {
        var d = EffectDistance;
        var color = EffectColor;
        if (graphic is Image { Sprite: null } image)
        {
            var r = image.RectTransform.Rect;
            var grown = Rect.MinMaxRect(r.XMin - d.X, r.YMin - d.Y, r.XMax + d.X, r.YMax + d.Y);
            // The alpha ratio is 1 once the graphic's alpha reaches 0.001, so the outline keeps
            // the effect's own alpha; at 0 it vanishes with the graphic.
            context.AddRoundedRect(grown, color with { A = color.A * graphic.DrawColor.A / System.MathF.Max(graphic.DrawColor.A, 0.001f) }, image.CornerRadius + d.X);
            return;
        }
        foreach (var offset in new[] { new Vector2(d.X, d.Y), new Vector2(-d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, -d.Y) })
        {
            context.BeginOverride(offset, color);
            graphic.Populate(context);
            context.EndOverride();
        }
    }
}
