using System;

namespace Brimwell.Velmo;

/// <summary>
/// The sleeping mats' colours, shared by their pictures and their 3D beds: the cushion round the edge and the seat
/// in the middle (for the donut mat its dough and the mint hole). The free mat is the lavender cloud.
/// </summary>
public static class MatColours
{
    public static (uint Cushion, uint Seat) Of(MatType type) => type switch
    {
        MatType.Cell or MatType.CellClose => (0x6EC6FF, 0xA1DAFF),
        MatType.Cow => (0xFFFFFF, 0xFFFFFF),
        MatType.Donut => (0xF7C37B, 0x8FE3C8),
        MatType.Flower => (0xFF9EC4, 0xFFE27A),
        MatType.Mint => (0x8FE3C8, 0xB6EDDC),
        MatType.Peas => (0x9BE070, 0xD9F5B8),
        MatType.Pink => (0xFF9EC4, 0xFFC4DB),
        MatType.Rainbow => (0xFFFFFF, 0xFFFFFF),
        MatType.Space => (0x3B3F8F, 0x8082B6),
        _ => (0xB197FC, 0xCDC1FD),
    };

    /// <summary>
    /// A check mat's tone of a colour: 0 the colour itself, 1 under one of the picture's white bands (45% white), 2
    /// where two bands cross.
    /// </summary>
    public static uint CheckTone(uint rgb, int tone)
    {
        for (var i = 0; i < tone; i++) rgb = Mix(rgb >> 16 & 255) << 16 | Mix(rgb >> 8 & 255) << 8 | Mix(rgb & 255);
        return rgb;
    }

    private static uint Mix(uint channel) => (uint)MathF.Round(channel * 0.55f + 255 * 0.45f);

    /// <summary>The chocolate icing on the donut mat.</summary>
    public const uint DonutIcing = 0xA86F47;
}
