/*
 * Draws white or striped cards over a red box in a window, and checks both the renderer's sprite
 * counts and the screenshots. Each test scripts its run by frame number: the per-frame callback
 * raises the counter and then changes a card, asks for a screenshot or quits, while FrameDrawn
 * files that frame's counts under the same number. The assertions come after the run, because they
 * compare frames with each other. Card and RedBoxBeforeTheCamera build the scene and need the
 * SceneManager to be made first.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// A sprite faded out wholly is not drawn, the picture as without it; faded in again it is drawn in that frame. An
/// opaque one is drawn unblended and looks as blended; one with see-through pixels or faded a little is blended.
/// </summary>
public sealed class SeeThroughSpriteWindowTests
{
    [WindowFact]
    public void A_wholly_see_through_sprite_is_not_drawn_and_shows_again_once_it_fades_in()
    {
        using var data = new TempDataFolder("sprite-see-through");
        using var host = SceneWindow.Open("Velmo see-through sprite");
        using var scenes = new SceneManager(host.Engine);
        RedBoxBeforeTheCamera();

        const int size = 16;
        var texture = new Texture2D(size, size, "white-card");
        var pixels = new byte[size * size * 4];
        // Fills alpha too, so only the renderer's colour makes this card see-through.
        System.Array.Fill(pixels, (byte)255);
        texture.SetPixels(pixels);
        texture.Apply();
        var card = new GameObject("Card").AddComponent<SpriteRenderer>();
        // 16 pixels at 8 to the unit make a card 2 units wide, which covers the middle of the box.
        card.Sprite = Sprite.Create(texture, pixelsPerUnit: 8);
        card.Transform.Position = new Vector3(0, 0, -2);
        // Kept out of the scene at first, so the shot in frame 3 is the picture without any card.
        card.GameObject.SetActive(false);

        var stats = new Dictionary<int, SceneDrawStats>();
        var frames = 0;
        // Read once the frame is drawn, so the entry belongs to the frame just counted; read in
        // the callback below, Stats would still hold the frame before.
        host.FrameDrawn += () => stats[frames] = host.Scene!.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            switch (frames)
            {
                case 3: host.RequestScreenshot(data["none.png"]); break;
                case 4:
                    // Colour and activation change in the same callback, so no frame before 7
                    // shows the card white.
                    card.Color = new Color(1, 1, 1, 0);
                    card.GameObject.SetActive(true);
                    break;
                case 6: host.RequestScreenshot(data["clear.png"]); break;
                case 7: card.Color = Color.White; break;
                case 8: host.RequestScreenshot(data["shown.png"]); break;
                case 9: host.Engine.RequestQuit(); break;
            }
        });
        host.Run(60);

        Assert.Equal(0, stats[5].SpriteDraws);
        Assert.Equal(0, stats[6].SpriteDraws);
        // Frame 7 is the very frame that set the colour back, so a card returning one frame late
        // fails here.
        Assert.Equal(1, stats[7].SpriteDraws);
        var none = PngImage.Load(data["none.png"]);
        // A worst difference of 0 means that no pixel changed at all, not merely that the card is
        // hard to see.
        Assert.Equal(0, none.WorstDifference(PngImage.Load(data["clear.png"])).Item1);
        var shown = PngImage.Load(data["shown.png"]);
        var middle = shown[shown.Width / 2, shown.Height / 2];
        Assert.True(middle.R > 240 && middle.G > 240 && middle.B > 240, $"the card faded in does not show: {middle}");
        // The box's green is about 51, so this proves a dark green channel behind the card;
        // without it the white check above could pass on the background alone.
        Assert.True(none[none.Width / 2, none.Height / 2].G < 100, "the box does not show behind the card");
    }

    [WindowFact]
    public void An_opaque_sprite_is_drawn_unblended_and_looks_as_the_blended_one()
    {
        using var data = new TempDataFolder("sprite-opaque");
        using var host = SceneWindow.Open("Velmo opaque sprite");
        using var scenes = new SceneManager(host.Engine);
        RedBoxBeforeTheCamera();

        // Stripes of colour, every pixel opaque; beside it a card with one see-through pixel in a corner.
        const int size = 16;
        var striped = new Texture2D(size, size, "striped-card");
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < size * size; i++)
        {
            // Red grows by 16 a column and green falls by 16 a row, so both stay within a byte.
            // Pixel 35 is column 3, row 2: red 48, green 223.
            pixels[4 * i] = (byte)(i % size * 16);
            pixels[4 * i + 1] = (byte)(255 - i / size * 16);
            pixels[4 * i + 2] = 120;
            pixels[4 * i + 3] = 255;
        }
        striped.SetPixels(pixels);
        striped.Apply();
        var holed = new Texture2D(size, size, "holed-card");
        // Byte 3 is the first pixel's alpha. This one pixel is the whole difference between the
        // two textures, and enough to keep the second card from counting as opaque.
        pixels[3] = 0;
        holed.SetPixels(pixels);
        holed.Apply();
        var card = Card("Card", striped, new Vector3(-0.6f, 0.8f, -2));
        Card("Holed", holed, new Vector3(0.6f, -0.8f, -2));

        var stats = new Dictionary<int, SceneDrawStats>();
        var frames = 0;
        host.FrameDrawn += () => stats[frames] = host.Scene!.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            switch (frames)
            {
                case 3: host.RequestScreenshot(data["opaque.png"]); break;
                // A shade see-through: blended, a hair of the box behind showing.
                case 4: card.Color = new Color(1, 1, 1, 254f / 255f); break;
                case 6: host.RequestScreenshot(data["blended.png"]); break;
                case 7: host.Engine.RequestQuit(); break;
            }
        });
        host.Run(60);

        // Both cards are drawn in both frames; only the striped one moves from unblended to
        // blended, so the opaque count drops from 1 to 0 while the total stays at 2.
        Assert.Equal((2, 1), (stats[3].SpriteDraws, stats[3].OpaqueSpriteDraws));
        Assert.Equal((2, 0), (stats[6].SpriteDraws, stats[6].OpaqueSpriteDraws));
        var opaque = PngImage.Load(data["opaque.png"]);
        var (worst, x, y) = opaque.WorstDifference(PngImage.Load(data["blended.png"]));
        // At alpha 254/255 the background adds at most one step: a red of 0 over the box's 230
        // becomes about 0.9, which rounds to 1.
        Assert.True(worst <= 1, $"the unblended card differs from the blended one by {worst}/255 at {(x, y)}");
        // Some pixels have to differ by that step, or the two shots would not prove that both ways
        // of drawing were used.
        Assert.True(opaque.CountDiffering(PngImage.Load(data["blended.png"]), 0) > 100, "the card was not drawn both ways");
    }

    /// <summary>
    /// Hands back the renderer so that a test can change the card's colour while the frames run.
    /// </summary>
    private static SpriteRenderer Card(string name, Texture2D texture, Vector3 position)
    {
        var card = new GameObject(name).AddComponent<SpriteRenderer>();
        card.Sprite = Sprite.Create(texture, pixelsPerUnit: 8);
        card.Transform.Position = position;
        return card;
    }

    // The camera and, before it, a red box the cards are drawn over.
    private static void RedBoxBeforeTheCamera()
    {
        SceneWindow.MainCamera();
        var box = new GameObject("Box");
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(2, 2, 2));
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.9f, 0.2f, 0.2f), Material.UnlitShader, "Red");
    }
}
