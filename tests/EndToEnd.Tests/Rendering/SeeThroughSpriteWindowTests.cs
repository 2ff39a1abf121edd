using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>A sprite faded out wholly is not drawn, the picture as without it; faded in again it is drawn in that frame.</summary>
public sealed class SeeThroughSpriteWindowTests
{
    [WindowFact]
    public void A_wholly_see_through_sprite_is_not_drawn_and_shows_again_once_it_fades_in()
    {
        using var data = new TempDataFolder("sprite-see-through");
        using var host = SceneWindow.Open("Velmo see-through sprite");
        using var scenes = new SceneManager(host.Engine);
        SceneWindow.MainCamera();
        var box = new GameObject("Box");
        box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(2, 2, 2));
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.9f, 0.2f, 0.2f), Material.UnlitShader, "Red");

        const int size = 16;
        var texture = new Texture2D(size, size, "white-card");
        var pixels = new byte[size * size * 4];
        System.Array.Fill(pixels, (byte)255);
        texture.SetPixels(pixels);
        texture.Apply();
        var card = new GameObject("Card").AddComponent<SpriteRenderer>();
        card.Sprite = Sprite.Create(texture, pixelsPerUnit: 8);
        card.Transform.Position = new Vector3(0, 0, -2);
        card.GameObject.SetActive(false);

        var stats = new Dictionary<int, SceneDrawStats>();
        var frames = 0;
        host.FrameDrawn += () => stats[frames] = host.Scene!.Stats;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            switch (frames)
            {
                case 3: host.RequestScreenshot(data["none.png"]); break;
                case 4:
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
        Assert.Equal(1, stats[7].SpriteDraws);
        var none = PngImage.Load(data["none.png"]);
        Assert.Equal(0, none.WorstDifference(PngImage.Load(data["clear.png"])).Item1);
        var shown = PngImage.Load(data["shown.png"]);
        var middle = shown[shown.Width / 2, shown.Height / 2];
        Assert.True(middle.R > 240 && middle.G > 240 && middle.B > 240, $"the card faded in does not show: {middle}");
        Assert.True(none[none.Width / 2, none.Height / 2].G < 100, "the box does not show behind the card");
    }
}
