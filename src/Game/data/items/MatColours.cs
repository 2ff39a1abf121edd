namespace Brimwell.Velmo;

/// <summary>
/// The sleeping mats' colours, shared by their pictures and their 3D beds: the cushion round the edge and the seat
/// in the middle (for the donut mat its dough and the mint hole).
/// </summary>
public static class MatColours
{
    public static (uint Cushion, uint Seat) Of(MatType type) => type switch
    {
        MatType.Cell or MatType.CellClose => (0x6EC6FF, 0xC9E9FF),
        MatType.Cow => (0xFFFFFF, 0xFFFFFF),
        MatType.Donut => (0xF7C37B, 0x8FE3C8),
        MatType.Flower => (0xFF9EC4, 0xFFE27A),
        MatType.Mint => (0x8FE3C8, 0xCFF4E8),
        MatType.Peas => (0x9BE070, 0xD9F5B8),
        MatType.Pink => (0xFF9EC4, 0xFFD3E4),
        MatType.Rainbow => (0xFFFFFF, 0xFFFFFF),
        MatType.Space => (0x3B3F8F, 0x7D81C4),
        _ => (0xC9B8A6, 0xE9E1D8),
    };

    /// <summary>The chocolate icing on the donut mat.</summary>
    public const uint DonutIcing = 0xA86F47;
}
