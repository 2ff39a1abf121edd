/*
 * Paints the paws game's sprites from simple shapes. Sizes are given in metres, but the callbacks
 * draw in the painter's own units, centred on 0 with y growing downward. Shapes are laid down in
 * order, so a later one covers an earlier one and moving a line can hide a detail. The scene
 * pieces pass a width and a height, while the icons pass only a name and a callback and repeat the
 * pieces' colours in plainer shapes.
 */
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.CareArt;

namespace Brimwell.Velmo;

/// <summary>
/// The paws game's pictures, in metres: the wall and table, a paw (painted pale,
/// tinted with the cat's fur), the claw toy, the bath, a sock, the towel, the instrument tray and one icon per step.
/// </summary>
public static class PawsArt
{
    public const float ViewWidth = 0.3f;
    public const float ViewHeight = 0.52f;
    /// <summary>
    /// Height of the table's far edge above the middle of the view, in metres; Backdrop turns it
    /// into painter units.
    /// </summary>
    public const float TableTop = 0.11f;
    /// <summary>
    /// The sock takes its size from these two, so it grows with the paw it has to cover.
    /// </summary>
    public const float PawWidth = 0.052f;
    public const float PawHeight = 0.06f;

    private static readonly Color s_wallTop = Palette.Hex(0xFFE3C7);
    private static readonly Color s_wallBottom = Palette.Hex(0xFFD2B0);
    /// <summary>
    /// The paw is kept near white so that the fur tint laid over it decides the colour and the
    /// shade only models the form.
    /// </summary>
    private static readonly Color s_furLight = Palette.Hex(0xFFFFFF);
    private static readonly Color s_furShade = Palette.Hex(0xE6DED6);
    private static readonly Color s_rope = Palette.Hex(0xE9C893);
    private static readonly Color s_ropeDark = Palette.Hex(0xC9A266);

    /// <summary>
    /// The call names CareArt because this class's own Backdrop would otherwise hide the imported
    /// one.
    /// </summary>
    public static Sprite Backdrop() => CareArt.Backdrop("paws_backdrop", ViewWidth, ViewHeight, p =>
    {
        var h = HalfHeight(p);
        var w = HalfWidth(p);
        // 0.11 / 0.52 * 2h is about 0.42h; the minus sign puts the edge above the middle, as y
        // grows downward.
        var tableY = -TableTop / ViewHeight * 2 * h;
        p.Painter.Fill(p.Rect(0, 0, w * 2 + 0.6f, h * 2 + 0.2f, 0), s_wallTop, s_wallBottom);
        // Odd rows shift by 0.25, half the column step, for a staggered pattern. The dots come
        // before the table, which covers those that fall below its edge.
        for (var row = 0; row < 6; row++)
            for (var col = -1; col < 6; col++)
                p.Flat(p.Circle(-1.0f + col * 0.5f + (row % 2) * 0.25f, -h + 0.3f + row * 0.42f, 0.05f), Palette.Hex(0xFFFFFF, 0.45f));
        // The centre and height work out to a span from tableY to h + 0.1. The extra 0.8 of width
        // pushes the rounded corners 0.4 past the sides, out of view.
        var table = p.Rect(0, tableY + (h - tableY) / 2 + 0.05f, w * 2 + 0.8f, h - tableY + 0.1f, 0.12f);
        p.Fill(table, Lighter(Wood, 0.2f), Darker(Wood, 0.1f), 0.4f);
        p.Fill(p.Rect(0, tableY + 0.02f, w * 2 + 0.8f, 0.16f, 0.08f), Lighter(Wood, 0.35f), Wood, 0.6f);
        for (var i = 0; i < 5; i++)
            p.Flat(p.Line(0.025f, -w - 0.1f, tableY + 0.5f + i * 0.55f, -0.2f + i * 0.1f, tableY + 0.56f + i * 0.55f, w + 0.1f, tableY + 0.48f + i * 0.55f), Darker(Wood, 0.18f) with { A = 0.35f });
    });

    /// <summary>A paw seen from above: a soft oval with three toes at its front.</summary>
    public static Sprite Paw() => Sprite("paws_paw", PawWidth, PawHeight, p =>
    {
        var pad = p.Ellipse(0, -0.05f, 0.9f, 0.88f);
        p.DropShadow(pad, 0.2f);
        p.Fill(pad, s_furLight, s_furShade, 0.5f);
        for (var i = -1; i <= 1; i++)
        {
            // Toes sit 0.52 apart with a radius of 0.3, so neighbours overlap slightly. Positive y
            // puts them at the lower edge, towards the player.
            var toe = p.Ellipse(i * 0.52f, 0.68f, 0.3f, 0.3f);
            p.Fill(toe, s_furLight, s_furShade, 0.5f);
            p.Shade(toe, 0.1f);
        }
        // The two creases run at -0.26 and 0.26, halfway between the middle toe and its
        // neighbours.
        p.Flat(p.Line(0.05f, -0.26f, 0.35f, -0.26f, 0.72f), s_furShade);
        p.Flat(p.Line(0.05f, 0.26f, 0.35f, 0.26f, 0.72f), s_furShade);
        p.Shade(pad, 0.12f);
    });

    /// <summary>The claw toy: a round sisal pad in coils of rope with a bell.</summary>
    public static Sprite ClawToy() => Sprite("paws_clawtoy", 0.13f, 0.06f, p =>
    {
        // The corner radius is half the height, which makes the ends fully round.
        var pad = p.Rect(0, 0.05f, 2.3f, 0.9f, 0.45f);
        p.DropShadow(pad, 0.25f);
        p.Fill(pad, Lighter(s_rope, 0.15f), s_ropeDark, 0.5f);
        // Nine slanted turns start at x from -1.0 to 1.0, within the pad's half width of 1.15.
        for (var i = 0; i < 9; i++)
            p.Flat(p.Line(0.04f, -1.0f + i * 0.25f, -0.3f, -0.9f + i * 0.25f, 0.42f), s_ropeDark with { A = 0.8f });
        p.Fill(p.Circle(1.0f, -0.3f, 0.16f), Palette.Coin, Palette.CoinEdge, 0.6f);
    });

    /// <summary>The bath: an oval tub with warm water and a few bubbles.</summary>
    public static Sprite Bath() => Sprite("paws_bath", 0.17f, 0.085f, p =>
    {
        var tub = p.Ellipse(0, 0.05f, 1.15f, 0.56f);
        p.DropShadow(tub, 0.25f);
        p.Fill(tub, Lighter(Mint, 0.3f), Darker(Mint, 0.1f), 0.6f);
        // The water is smaller than the tub and sits 0.03 higher, so the rim shows thicker at the
        // front (0.17) than at the back (0.11).
        var water = p.Ellipse(0, 0.02f, 0.98f, 0.42f);
        p.Fill(water, Lighter(Water, 0.35f), Water, 0.3f);
        p.Flat(p.Ellipse(-0.35f, -0.12f, 0.3f, 0.07f), Palette.Hex(0xFFFFFF, 0.6f));
        foreach (var (x, y, r) in new[] { (-0.8f, -0.3f, 0.12f), (-0.62f, -0.42f, 0.08f), (0.75f, -0.3f, 0.1f), (0.88f, -0.45f, 0.07f) })
            p.Fill(p.Circle(x, y, r), Palette.Hex(0xFFFFFF, 0.9f), Palette.Hex(0xDFF3FF, 0.9f), 0.5f);
    });

    /// <summary>A striped sock, as big as a paw.</summary>
    public static Sprite Sock() => Sprite("paws_sock", PawWidth * 1.05f, PawHeight * 1.05f, p =>
    {
        // Nearly fills the sprite, which is itself 5% larger than the paw, so that the paw does
        // not show around it.
        var sock = p.Ellipse(0, 0.02f, 0.95f, 0.98f);
        p.DropShadow(sock, 0.2f);
        p.Fill(sock, Lighter(Mint, 0.2f), Mint, 0.5f);
        for (var i = 0; i < 3; i++)
            p.Flat(p.Rect(0, -0.5f + i * 0.45f, 1.7f, 0.14f, 0.07f), Palette.Hex(0xFFFFFF, 0.85f));
        // The cuff lies at negative y, the end opposite the toes, and is drawn last over the
        // sock's edge.
        p.Fill(p.Rect(0, -0.85f, 1.3f, 0.3f, 0.15f), Lighter(Palette.Primary, 0.2f), Palette.Primary, 0.5f);
        p.Shade(sock, 0.15f);
    });

    /// <summary>The towel: a soft pink folded towel with two stripes.</summary>
    public static Sprite Towel() => Sprite("paws_towel", 0.17f, 0.1f, p =>
    {
        var towel = p.Rect(0, 0, 2.25f, 1.2f, 0.3f);
        p.DropShadow(towel, 0.25f);
        p.Fill(towel, Lighter(Rose, 0.35f), Rose, 0.5f);
        p.Flat(p.Rect(0, -0.3f, 2.25f, 0.12f, 0.04f), Palette.Hex(0xFFFFFF, 0.8f));
        p.Flat(p.Rect(0, 0.35f, 2.25f, 0.12f, 0.04f), Palette.Hex(0xFFFFFF, 0.8f));
        // Twelve dots centred on the lower edge (half of 1.2 is 0.6), so half of each sticks out
        // as a fringe.
        for (var i = 0; i < 12; i++) p.Flat(p.Circle(-1.05f + i * 0.19f, 0.6f, 0.05f), Lighter(Rose, 0.1f));
    });

    /// <summary>The tray at the bottom edge the instruments rest on.</summary>
    public static Sprite Tray() => Sprite("paws_tray", 0.28f, 0.085f, p =>
    {
        var tray = p.Rect(0, 0, 2.3f, 0.66f, 0.3f);
        p.DropShadow(tray, 0.25f);
        p.Fill(tray, Palette.Hex(0xFFFFFF, 0.96f), Palette.Hex(0xF3E6D6), 0.5f);
    });

    public static Sprite ClawtoyIcon() => Icon("paws_icon_clawtoy", p =>
    {
        p.Fill(p.Rect(0, 0.2f, 1.6f, 0.7f, 0.35f), Lighter(s_rope, 0.15f), s_ropeDark);
        // Three claw marks ending at y -0.25, just above the pad, whose top is at 0.2 - 0.35 =
        // -0.15.
        for (var i = 0; i < 3; i++) p.Flat(p.Line(0.1f, -0.45f + i * 0.45f, -0.75f, -0.3f + i * 0.45f, -0.25f), Palette.Danger);
    });

    public static Sprite BathIcon() => Icon("paws_icon_bath", p =>
    {
        p.Fill(p.Ellipse(0, 0.25f, 0.9f, 0.5f), Lighter(Mint, 0.3f), Mint);
        p.Fill(p.Ellipse(0, 0.15f, 0.72f, 0.3f), Lighter(Water, 0.3f), Water, 0.3f);
        // The bubbles float above the tub, whose top is at -0.25; the larger one just touches that
        // height.
        p.Fill(p.Circle(-0.3f, -0.45f, 0.2f), Palette.Hex(0xFFFFFF), Palette.Hex(0xDFF3FF));
        p.Fill(p.Circle(0.25f, -0.6f, 0.14f), Palette.Hex(0xFFFFFF), Palette.Hex(0xDFF3FF));
    });

    public static Sprite SocksIcon() => Icon("paws_icon_socks", p =>
    {
        p.Fill(p.Rect(-0.1f, -0.2f, 0.6f, 1.0f, 0.25f, 8), Lighter(Mint, 0.2f), Mint);
        // The foot starts at y 0.13 and the leg ends near 0.3, so they overlap in the same colours
        // and read as one sock.
        p.Fill(p.Ellipse(0.15f, 0.45f, 0.5f, 0.32f), Lighter(Mint, 0.2f), Mint);
        p.Flat(p.Rect(-0.15f, -0.55f, 0.7f, 0.16f, 0.08f, 8), Palette.Primary);
        p.Flat(p.Rect(-0.1f, -0.1f, 0.62f, 0.1f, 0.05f, 8), Palette.Hex(0xFFFFFF, 0.9f));
    });

    public static Sprite TowelIcon() => Icon("paws_icon_towel", p =>
    {
        // The stripes are as wide as the towel, so widen them together.
        p.Fill(p.Rect(0, 0, 1.5f, 1.1f, 0.25f), Lighter(Rose, 0.35f), Rose);
        p.Flat(p.Rect(0, -0.2f, 1.5f, 0.14f, 0.05f), Palette.Hex(0xFFFFFF, 0.85f));
        p.Flat(p.Rect(0, 0.25f, 1.5f, 0.14f, 0.05f), Palette.Hex(0xFFFFFF, 0.85f));
    });
}
