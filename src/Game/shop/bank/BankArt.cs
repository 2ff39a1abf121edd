using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;

namespace Brimwell.Velmo;

/// <summary>
/// The pictures of the coin bank, drawn once per name: a coin pack "…_N" is a heap of N stacks of gold coins
/// (bigger packs, taller heaps); any other name gets the single stack.
/// </summary>
public static class BankArt
{
    public const int MaxStacks = 6;

    /// <summary>The picture of a pack or offer icon by its sprite name.</summary>
    public static Sprite Pack(string? name)
    {
        var stacks = StacksOf(name);
        return MiniGameArt.Get("bank-pack-" + stacks.ToString(System.Globalization.CultureInfo.InvariantCulture), 192, c => PaintHeap(c, stacks));
    }

    /// <summary>
    /// Paints the pixels of every pack's picture (one to <see cref="MaxStacks"/> stacks) and of the shop's padlock on the
    /// calling (not the main) thread, for sprites not made yet: the combined shop's first opening then only makes sprites.
    /// </summary>
    public static void PaintAhead() => ArtAhead.PaintHere(() =>
    {
        for (var stacks = 1; stacks <= MaxStacks; stacks++) _ = Pack("coins_" + stacks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _ = ShopHappinessScreens.PadlockSprite;
    });

    /// <summary>The number of stacks a name stands for: its trailing digits, 1 to <see cref="MaxStacks"/>.</summary>
    public static int StacksOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 1;
        var end = name.Length;
        var start = end;
        while (start > 0 && char.IsAsciiDigit(name[start - 1])) start--;
        if (start == end || !int.TryParse(name.AsSpan(start, end - start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)) return 1;
        return Math.Clamp(n, 1, MaxStacks);
    }

    // Stacks stand on a shallow arc, the tallest in the middle; each coin is a rim and a face with a highlight. The heap
    // is drawn as large as the picture allows and stands in its middle, so small packs fill their disc too.
    private static void PaintHeap(IconCanvas c, int stacks)
    {
        var spacing = stacks <= 1 ? 0f : MathF.Min(18f, 64f / (stacks - 1));
        var tallest = 2 + stacks / 2 + (int)MathF.Round((stacks - 1) / 2f);
        var width = spacing * (stacks - 1) + 34f;
        var heapHeight = (tallest - 1) * 7f + 16f;
        var k = MathF.Min(2.2f, MathF.Min(92f / width, 80f / heapHeight));
        // The heap's bottom (its lowest rim) sits half its drawn height below the middle.
        var floor = 50f + heapHeight * k / 2f - 6f * k;
        Vector2 At(float x, float y) => new(50f + (x - 50f) * k, floor + (y - 84f) * k);
        Vector2 Size(float rx, float ry) => new(rx * k, ry * k);
        var left = 50f - spacing * (stacks - 1) / 2f;
        for (var s = 0; s < stacks; s++)
        {
            var x = left + spacing * s;
            var middle = MathF.Abs(s - (stacks - 1) / 2f);
            var height = 2 + stacks / 2 + (int)MathF.Round((stacks - 1) / 2f - middle);
            var baseY = 84f - (s % 2) * 3f;
            c.Shadow(Ellipse(At(x, baseY + 3), Size(17, 6)), Palette.PanelShadow, 2, 4);
            for (var i = 0; i < height; i++)
            {
                var y = baseY - i * 7f;
                c.Fill(Ellipse(At(x, y + 2.5f), Size(16, 6.5f)), Palette.CoinEdge);
                c.Fill(Ellipse(At(x, y), Size(16, 6f)), Palette.Coin, i == height - 1);
            }
            var top = baseY - (height - 1) * 7f;
            c.Fill(Ellipse(At(x, top), Size(8, 2.8f)), Palette.CoinEdge);
        }
    }
}
