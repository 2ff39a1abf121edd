using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The subscription screens' three looping videos, drawn here frame by frame: a kitten in a crown nodding under
/// twinkling stars, coins raining into a bowl, and a gift box that hops and shines. Each showing gets its frames and
/// textures of its own, painted ahead on the pool as its screen gets ready, and lets them go with the screen.
/// </summary>
public static class SubVideoArt
{
    public const int FrameSize = 256;
    public const int FrameCount = 16;
    public const float FrameRate = 10f;
    public const int TextureWidth = 640;
    public const int TextureHeight = 400;

    private static readonly Color Sky = Palette.Hex(0xFFE9C7);
    private static readonly Color Gold = Palette.Hex(0xFFC93C);
    private static readonly Color GoldDark = Palette.Hex(0xE09A1F);

    /// <summary>
    /// A video table with a fresh render texture per video. A video's frames (and its texture) are made when the
    /// screen first shows it: a screen plays the one video its campaign names, not all three.
    /// </summary>
    public static SubVideoSettings Create() => new(new[]
    {
        SubVideoInfo.PaintedWhenShown(SubVideoType.Video1, () => Info(SubVideoType.Video1)),
        SubVideoInfo.PaintedWhenShown(SubVideoType.Video2, () => Info(SubVideoType.Video2)),
        SubVideoInfo.PaintedWhenShown(SubVideoType.Video3, () => Info(SubVideoType.Video3)),
    });

    /// <summary>
    /// Paints the frames and the still of <paramref name="type"/>'s video on the pool, one picture a thread, for the
    /// screen that shows it next: it takes them instead of painting them in its frame. What that screen never takes
    /// goes at <see cref="ArtAhead.LetGo"/> of the task.
    /// </summary>
    public static Task PaintAhead(SubVideoType type)
    {
        if (Video(type) is not { } video) return Task.CompletedTask;
        var (name, paint) = video;
        var paintings = new Action[FrameCount + 1];
        for (var i = 0; i < FrameCount; i++)
        {
            var frame = i;
            paintings[i] = () => Frame(name, frame, paint);
        }
        paintings[FrameCount] = () => Still(name, paint);
        return ArtAhead.PaintEach(paintings);
    }

    // Each video's name and painter.
    private static (string Name, Action<IconCanvas, float> Paint)? Video(SubVideoType type) => type switch
    {
        SubVideoType.Video1 => ("crown", PaintCrown),
        SubVideoType.Video2 => ("coins", PaintCoins),
        SubVideoType.Video3 => ("gift", PaintGift),
        _ => null,
    };

    private static SubVideoInfo Info(SubVideoType type)
    {
        var (name, paint) = Video(type)!.Value;
        var frames = new List<Texture>(FrameCount);
        for (var i = 0; i < FrameCount; i++) frames.Add(Frame(name, i, paint).Texture);
        return new SubVideoInfo
        {
            SubVideoType = type,
            VideoClip = new VideoClip("sub_" + name, frames, FrameRate),
            Sprite = Still(name, paint),
            RenderTexture = new RenderTexture(TextureWidth, TextureHeight, "SubVideo_" + name),
        };
    }

    // A showing's own pictures (16 frames and a still come to 4.4 MB): they go with its screen.
    private static Sprite Frame(string name, int frame, Action<IconCanvas, float> paint) =>
        MiniGameArt.Owned("sub-video-" + name + "-" + frame.ToString(CultureInfo.InvariantCulture), FrameSize, c => paint(c, frame / (float)FrameCount));

    private static Sprite Still(string name, Action<IconCanvas, float> paint) => MiniGameArt.Owned("sub-video-" + name + "-still", FrameSize, c => paint(c, 0));

    private static float Wave(float t, float phase = 0) => MathF.Sin((t + phase) * MathF.PI * 2);

    private static void Backdrop(IconCanvas c, float t)
    {
        c.Fill(IconCanvas.Circle(new Vector2(50, 54), 44), Sky);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.PI * 2 / 5 + 0.4f;
            var at = new Vector2(50 + MathF.Cos(angle) * 38, 52 + MathF.Sin(angle) * 36);
            var size = 2.2f + 1.6f * MathF.Max(0, Wave(t, i * 0.2f));
            c.Fill(Star(at, size), Color.White);
        }
    }

    private static IconCanvas.Shape Star(Vector2 at, float size) => IconCanvas.Union(
        IconCanvas.Capsule(at - new Vector2(size, 0), at + new Vector2(size, 0), size * 0.45f),
        IconCanvas.Capsule(at - new Vector2(0, size), at + new Vector2(0, size), size * 0.45f));

    private static void PaintCrown(IconCanvas c, float t)
    {
        Backdrop(c, t);
        var bob = Wave(t) * 2.5f;
        var head = new Vector2(50, 60 + bob * 0.4f);
        c.Fill(IconCanvas.Union(
            IconCanvas.Polygon([head + new Vector2(-24, -8), head + new Vector2(-20, -30), head + new Vector2(-6, -16)], 2),
            IconCanvas.Polygon([head + new Vector2(24, -8), head + new Vector2(20, -30), head + new Vector2(6, -16)], 2)), MiniGameArt.FurDark, true);
        c.Fill(IconCanvas.Ellipse(head, new Vector2(26, 22)), MiniGameArt.Fur, true);
        c.Fill(IconCanvas.Ellipse(head + new Vector2(0, 9), new Vector2(12, 8)), MiniGameArt.Cream);
        var blink = t is > 0.45f and < 0.52f ? 0.6f : 4.5f;
        c.Fill(IconCanvas.Ellipse(head + new Vector2(-10, -2), new Vector2(3.5f, blink)), Palette.Ink);
        c.Fill(IconCanvas.Ellipse(head + new Vector2(10, -2), new Vector2(3.5f, blink)), Palette.Ink);
        c.Fill(IconCanvas.Ellipse(head + new Vector2(0, 6), new Vector2(3, 2)), Palette.Hex(0xE9857A));
        var crown = head + new Vector2(0, -30 + bob);
        c.Fill(IconCanvas.Polygon([crown + new Vector2(-15, 8), crown + new Vector2(-15, -6), crown + new Vector2(-8, 1), crown + new Vector2(0, -10),
            crown + new Vector2(8, 1), crown + new Vector2(15, -6), crown + new Vector2(15, 8)], 1.5f), Gold, true);
        c.Fill(IconCanvas.Circle(crown + new Vector2(0, 3), 2.4f), Palette.Danger);
    }

    private static void PaintCoins(IconCanvas c, float t)
    {
        Backdrop(c, t);
        c.Fill(IconCanvas.Union(IconCanvas.Ellipse(new Vector2(50, 74), new Vector2(30, 12)), IconCanvas.RoundRect(new Vector2(50, 80), new Vector2(26, 8), 6)),
            Palette.Secondary, true);
        for (var i = 0; i < 4; i++)
        {
            var fall = (t + i * 0.25f) % 1f;
            var at = new Vector2(30 + i * 13 + MathF.Sin(i * 1.7f) * 3, 12 + fall * 58);
            var squash = MathF.Abs(MathF.Cos((fall + i * 0.3f) * MathF.PI * 2));
            var coin = IconCanvas.Ellipse(at, new Vector2(2 + 7 * squash, 9));
            c.Fill(coin, Gold, true);
            c.Fill(IconCanvas.Ellipse(at, new Vector2(1 + 4 * squash, 5.5f)), GoldDark);
        }
        c.Fill(IconCanvas.Ellipse(new Vector2(50, 70), new Vector2(24, 6)), GoldDark);
    }

    private static void PaintGift(IconCanvas c, float t)
    {
        Backdrop(c, t);
        var hop = MathF.Max(0, Wave(t)) * 7;
        var box = new Vector2(50, 64 - hop);
        c.Fill(IconCanvas.RoundRect(box + new Vector2(0, 6), new Vector2(22, 16), 4), Palette.Primary, true);
        c.Fill(IconCanvas.RoundRect(box + new Vector2(0, -12), new Vector2(25, 6), 3), Palette.Hex(0xFF8A3D), true);
        c.Fill(IconCanvas.RoundRect(box + new Vector2(0, 2), new Vector2(4, 21), 1), Gold);
        c.Fill(IconCanvas.Union(IconCanvas.Ellipse(box + new Vector2(-7, -21), new Vector2(7, 5)), IconCanvas.Ellipse(box + new Vector2(7, -21), new Vector2(7, 5))), Gold, true);
        var shine = 0.5f + 0.5f * Wave(t, 0.25f);
        c.Fill(Star(box + new Vector2(-18, -26), 2 + 3 * shine), Color.White);
        c.Fill(Star(box + new Vector2(20, -30), 5 - 3 * shine), Color.White);
    }
}
