/*
 * Runs scenes in a window and counts the GPU copies of meshes and textures the scene renderer
 * holds, to check when they are released and what becomes of the pixels. The tests act from a
 * per-frame callback: a frame counter picks the moment to show, hide, destroy or measure, and the
 * asserts run after host.Run returns. Releases happen in sweeps, so the tests that wait for one
 * set their moments relative to RaylibSceneRenderer.SweepEvery. Shape, Plain and Visit build
 * objects with meshes and textures of their own, which keeps the expected counts exact.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// The GPU copies of meshes and textures last only while they are needed: a visit's copies go once its objects are
/// gone (the counts back where they were before it), those not drawn for a while go and come back when drawn again,
/// and a texture that let its pixels go after its upload still reads them back as they were.
/// </summary>
public sealed class GpuResourcesWindowTests
{
    private static readonly Color32 s_ink = new(30, 160, 60, 255);

    [WindowFact]
    public void A_visits_meshes_and_textures_are_released_once_its_objects_are_gone()
    {
        using var host = SceneWindow.Open("Velmo released visit");
        using var scenes = new SceneManager(host.Engine);
        SceneWindow.MainCamera();
        // This shape lives through the whole run, so the baseline is not empty and a sweep that
        // released too much would show in the final count.
        Shape("Stays", new Vector3(0, 3, 0), Plain(4, 4, s_ink));
        // Only what is gone goes here: nothing is idle long enough.
        host.Scene!.IdleFrames = 100_000;

        var visit = new List<GameObject>();
        var weak = new List<WeakReference>();
        (int Meshes, int Textures) before = default, during = default, after = default;
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            switch (++frames)
            {
                case 5:
                    before = (host.Scene.UploadedMeshCount, host.Scene.UploadedTextureCount);
                    // Counted before the visit is built, and built in a separate method so that no
                    // local of this callback keeps its meshes or textures alive.
                    Visit(visit, weak);
                    break;
                case 10:
                    during = (host.Scene.UploadedMeshCount, host.Scene.UploadedTextureCount);
                    foreach (var go in visit) EngineObject.Destroy(go);
                    // The list holds strong references; without clearing it the destroyed objects
                    // would stay reachable and so would their meshes and textures.
                    visit.Clear();
                    break;
                // After the resting renderers forgot the destroyed ones (they sweep every 120 frames too).
                case RaylibSceneRenderer.SweepEvery + 10:
                    // The second collection takes what the finalizers run in between have let go.
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                    break;
                case RaylibSceneRenderer.SweepEvery * 2 + 1:
                    // The collection came after the first sweep, so the count waits until just
                    // past the second, which can see that the objects are gone.
                    after = (host.Scene.UploadedMeshCount, host.Scene.UploadedTextureCount);
                    host.Engine.RequestQuit();
                    break;
            }
        });
        host.Run(RaylibSceneRenderer.SweepEvery * 2 + 20);

        // The three sprites add textures but no mesh, hence 3 meshes against 6 textures.
        Assert.Equal(before.Meshes + 3, during.Meshes);
        Assert.Equal(before.Textures + 6, during.Textures);
        Assert.All(weak, w => Assert.False(w.IsAlive, "something still holds the visit's mesh or texture"));
        Assert.Equal(before, after);
    }

    [WindowFact]
    public void Copies_not_drawn_for_a_while_are_released_and_drawn_again_as_they_were()
    {
        using var data = new TempDataFolder("idle-copies");
        using var host = SceneWindow.Open("Velmo idle copies");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        var texture = Plain(8, 8, s_ink);
        // Copied now because the texture drops its pixels once uploaded; this is what the
        // read-back is compared with.
        var original = texture.Pixels.ToArray();
        var shape = Shape("Hidden", Vector3.Zero, texture);
        // Hidden at frame 5, the shape has to be idle for more than 30 frames by the sweep at
        // SweepEvery, so that one sweep is enough.
        host.Scene!.IdleFrames = 30;
        var mesh = shape.GetComponent<MeshFilter>()!.SharedMesh!;

        // These start at values the asserts reject, so a step the run does not reach fails the
        // test.
        var released = false;
        var heldAfterUpload = true;
        var countsHidden = (Meshes: -1, Textures: -1);
        var countsShown = (Meshes: -1, Textures: -1);
        var shot = data["again.png"];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            if (frames == 5)
            {
                heldAfterUpload = texture.HasPixelsInMemory;
                shape.GameObject.SetActive(false);
            }
            if (frames == RaylibSceneRenderer.SweepEvery + 1)
            {
                countsHidden = (host.Scene.UploadedMeshCount, host.Scene.UploadedTextureCount);
                // The copy was freed: the pixels came back into the texture first.
                released = texture.HasPixelsInMemory;
                // Shown again only after both readings, since drawing uploads the texture anew and
                // lets its pixels go.
                shape.GameObject.SetActive(true);
            }
            if (frames == RaylibSceneRenderer.SweepEvery + 5)
            {
                countsShown = (host.Scene.UploadedMeshCount, host.Scene.UploadedTextureCount);
                host.RequestScreenshot(shot);
            }
            if (frames == RaylibSceneRenderer.SweepEvery + 7) host.Engine.RequestQuit();
        });
        host.Run(RaylibSceneRenderer.SweepEvery + 40);

        Assert.False(heldAfterUpload, "the texture kept its pixels in memory after its upload");
        Assert.Equal((0, 0), countsHidden);
        Assert.True(released, "the texture's pixels were not read back before its copy was freed");
        Assert.Equal(original, texture.Pixels.ToArray());
        Assert.Equal((1, 1), countsShown);
        // Releasing the GPU copy must not dispose the mesh itself, which the shape still uses.
        Assert.False(mesh.IsDisposed);
        var png = PngImage.Load(shot);
        var p = SceneWindow.At(png, camera, Vector3.Zero);
        Assert.True(Math.Abs(p.R - s_ink.R) < 12 && Math.Abs(p.G - s_ink.G) < 12 && Math.Abs(p.B - s_ink.B) < 12, $"the shape drawn again shows {p}, not its texture");
    }

    [WindowFact]
    public void A_texture_that_let_its_pixels_go_reads_them_back_and_keeps_them()
    {
        using var host = SceneWindow.Open("Velmo pixels read back");
        using var scenes = new SceneManager(host.Engine);
        SceneWindow.MainCamera();
        // Five by three with red, green and alpha changing by position, so swapped axes, flipped
        // rows or a lost alpha would show in the comparison.
        var texture = new Texture2D(5, 3, "odd");
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
                texture.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 100), 7, (byte)(255 - x)));
        texture.Apply();
        var original = texture.Pixels.ToArray();
        var kept = Plain(4, 4, s_ink);
        kept.KeepsPixels = true;
        Shape("Odd", new Vector3(-1, 0, 0), texture);
        Shape("Kept", new Vector3(1, 0, 0), kept);

        var releasedAfterUpload = false;
        var keptAfterUpload = false;
        Color32 corner = default;
        byte[]? readBack = null;
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            if (++frames != 5) return;
            // Read before GetPixel and Pixels, because reading pixels brings them back into
            // memory.
            releasedAfterUpload = !texture.HasPixelsInMemory;
            keptAfterUpload = kept.HasPixelsInMemory;
            corner = texture.GetPixel(4, 2);
            readBack = texture.Pixels.ToArray();
            host.Engine.RequestQuit();
        });
        host.Run(20);

        Assert.True(releasedAfterUpload, "the drawn texture kept its pixels in memory");
        Assert.True(keptAfterUpload, "a texture that keeps its pixels let them go");
        // Pixel (4, 2) was set to red 4 * 50 = 200, green 2 * 100 = 200, blue 7 and alpha 255 - 4
        // = 251.
        Assert.Equal(new Color32(200, 200, 7, 251), corner);
        Assert.Equal(original, readBack);
        Assert.True(texture.KeepsPixels, "a texture read back lets its pixels go again");
    }

    // Three meshes and six textures of their own, drawn: three textured shapes and three sprites.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Visit(List<GameObject> visit, List<WeakReference> weak)
    {
        // Nine weak references come of this method: a texture and a mesh for each of three shapes,
        // and a texture for each of three sprites.
        for (var i = 0; i < 3; i++)
        {
            var texture = Plain(4, 4, new Color32((byte)(60 * i), 90, 200, 255));
            var shape = Shape("Visit " + i, new Vector3(-2 + 2 * i, 0, 0), texture);
            visit.Add(shape.GameObject);
            weak.Add(new WeakReference(texture));
            weak.Add(new WeakReference(shape.GetComponent<MeshFilter>()!.SharedMesh));
        }
        for (var i = 0; i < 3; i++)
        {
            var texture = Plain(8, 8, new Color32(200, (byte)(60 * i), 40, 255));
            var sprite = new GameObject("Sprite " + i).AddComponent<SpriteRenderer>();
            sprite.Sprite = Sprite.Create(texture, pixelsPerUnit: 8);
            sprite.Transform.Position = new Vector3(-2 + 2 * i, -3, 0);
            visit.Add(sprite.GameObject);
            weak.Add(new WeakReference(texture));
        }
    }

    private static Texture2D Plain(int width, int height, Color32 colour)
    {
        var texture = new Texture2D(width, height, "plain");
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, colour);
        texture.Apply();
        return texture;
    }

    private static MeshRenderer Shape(string name, Vector3 at, Texture2D texture)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // A new box per call, so shapes do not share a mesh and each adds one to the upload count.
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(1.5f, 1.5f, 1.5f));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.White, Material.UnlitShader, name) { MainTexture = texture };
        return renderer;
    }
}
