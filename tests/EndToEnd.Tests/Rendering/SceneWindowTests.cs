/*
 * Renders a small lit room through a real window for twelve frames, then judges the result by its
 * pixels. The scene, a second camera drawing into a texture, a sound and a blurred screen capture
 * are all set up before the run, because the frames drawn in it produce everything checked
 * afterwards. The helpers build the room and its cameras, and turn world points into screenshot
 * pixels. Colours are compared with wide tolerances, since lighting shifts them from the
 * material's own.
 */
using System;
using System.IO;
using System.Numerics;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

public sealed class SceneWindowTests
{
    private static readonly Velmo.Engine.Color s_catOrange = new(1f, 0.62f, 0.26f);
    private static readonly Velmo.Engine.Color s_floorWood = new(0.78f, 0.55f, 0.36f);

    [WindowFact]
    public async Task A_lit_room_with_a_cat_and_a_particle_burst_renders_and_a_texture_capture_has_its_colours()
    {
        var shot = Path.Combine(AppContext.BaseDirectory, "rendering-scene.png");
        var log = new EngineLog { Fallback = null };
        var audioLines = 0;
        // Counts the audio messages only; the handler and the log are in place before the sound is
        // played, so an early message is counted too.
        log.Written += e => audioLines += e.Category == "Audio" ? 1 : 0;
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo scene test" });
        Assert.True(host.IsOpen, "the window did not open");
        AudioSystem.Of(host.Engine).Log = log;
        using var scenes = new SceneManager(host.Engine);
        var errors = new System.Collections.Generic.List<Exception>();
        // Collects what the engine reports instead of throwing, so that the test can fail on it
        // after the run.
        host.Engine.UnobservedException += errors.Add;

        BuildRoom();
        var cat = Shape("Cat", PrimitiveMeshes.Sphere(0.6f), new Vector3(0, 0.6f, 0), s_catOrange);
        cat.CastsBlobShadow = true;
        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        burst.Transform.Position = new Vector3(0.9f, 1.2f, -0.4f);
        burst.Loop = false;
        // With no steady rate and no looping, the single burst of 40 is the only source of
        // particles. Their lifetime of 5 is long beside twelve frames, so more than 20 must still
        // be alive at the end, and the fixed seed keeps their spread the same from run to run.
        burst.RateOverTime = 0;
        burst.StartSpeed = 1.5f;
        burst.StartSize = 0.25f;
        burst.StartLifetime = 5f;
        burst.Shape = ParticleShape.Sphere;
        burst.StartColor = new Velmo.Engine.Color(1f, 0.85f, 0.3f);
        burst.RandomSeed = 7;
        burst.Bursts.Add(new ParticleBurst(0, 40));

        var main = CameraAt(new Vector3(0, 1.6f, -4.5f), new Vector3(0, 0.8f, 0));
        main.GameObject.Tag = Velmo.Engine.Camera.MainCameraTag;
        main.BackgroundColor = new Velmo.Engine.Color(1f, 0.965f, 0.914f);
        main.FieldOfView = 50;
        // Aims straight at the cat's centre, so the middle pixel of the 64 by 64 texture, (32,
        // 32), must show the cat.
        var photo = CameraAt(new Vector3(0, 0.6f, -2f), new Vector3(0, 0.6f, 0));
        photo.FieldOfView = 30;
        photo.TargetTexture = new Velmo.Engine.RenderTexture(64, 64, "Photo");
        photo.Depth = -1;

        // A sound plays through whatever device there is; with none it is silent, and says so once.
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        speaker.Clip = AudioClip.CreateTone("purr", 220, 0.2f);
        speaker.Play();

        // Asked for before the run and awaited only after it: the frames in between give the
        // capture a picture to take.
        var capture = RenderWorld.Of(host.Engine).CaptureScreenAsync(new BlurSettings());
        host.ScreenshotPath = shot;
        host.Run(12);

        Assert.Empty(errors);
        Assert.True(cat.IsVisible);
        Assert.True(burst.ParticleCount > 20);
        var png = PngImage.Load(shot);
        // A frame that was only cleared would hold a single colour.
        Assert.True(png.CountColours() > 200, "the frame is blank or flat");
        // Image rows count downwards. The camera looks at height 0.8 and the cat's centre is at
        // 0.6, so the sample is taken ten pixels below the middle.
        var centre = png[png.Width / 2, png.Height / 2 + 10];
        Assert.True(centre.R > 150 && centre.G > 60 && centre.B < 140, $"no orange cat in the middle of the frame: {centre}");
        var bottom = png[png.Width / 2, png.Height - 20];
        Assert.True(Close(bottom, s_floorWood, 80), $"no wooden floor at the bottom: {bottom}");

        // The cat's blob shadow darkens the rug just in front of it, against the rug beside it.
        var under = Patch(png, main, new Vector3(0, 0.06f, -0.35f));
        var beside = Patch(png, main, new Vector3(-0.95f, 0.06f, -0.4f));
        var besideRight = Patch(png, main, new Vector3(0.95f, 0.06f, -0.4f));
        Assert.True(under < beside - 10 && under < besideRight - 10, $"no blob shadow under the cat: {under} against {beside} and {besideRight}");

        var photoPixels = RenderWorld.Of(host.Engine).ReadPixels(photo.TargetTexture);
        Assert.NotNull(photoPixels);
        // Red must also lead blue by 60, which a grey or white pixel would fail.
        var mid = photoPixels.GetPixel(32, 32);
        Assert.True(mid.R > 150 && mid.B < 140 && mid.R > mid.B + 60, $"the photo has no cat colour in the middle: {mid}");

        var blurred = await capture;
        Assert.NotNull(blurred);
        // The capture with default blur settings is expected at half the screen's width.
        Assert.Equal(host.Engine.ScreenWidth / 2, blurred.Width);
        Assert.True(audioLines <= 1, "the audio fallback was logged more than once");
    }

    // Mean brightness of a small patch of the frame around a world point.
    private static float Patch(PngImage png, Velmo.Engine.Camera camera, Vector3 world)
    {
        // The camera's screen point is scaled to the image, whose size may differ: an image twice
        // as wide as the camera's rectangle doubles x.
        var p = camera.WorldToScreenPoint(world);
        var sx = png.Width / (float)camera.PixelRect.Width;
        var sy = png.Height / (float)camera.PixelRect.Height;
        int cx = (int)(p.X * sx), cy = (int)(p.Y * sy), sum = 0, n = 0;
        // Five by five pixels, so the sum is divided by 3 channels × 25 = 75. Indices aren't
        // clamped, so the point must lie at least two pixels inside the image.
        for (var y = cy - 2; y <= cy + 2; y++)
            for (var x = cx - 2; x <= cx + 2; x++)
            {
                var c = png[x, y];
                sum += c.R + c.G + c.B;
                n++;
            }
        return sum / (3f * n);
    }

    private static bool Close((byte R, byte G, byte B, byte A) p, Velmo.Engine.Color c, int tolerance)
    {
        Color32 e = c;
        // The tolerance is an average per channel: 80 allows a summed difference below 240, so one
        // channel may be further off if the others are close. Alpha is ignored.
        return Math.Abs(p.R - e.R) + Math.Abs(p.G - e.G) + Math.Abs(p.B - e.B) < tolerance * 3;
    }

    private static void BuildRoom()
    {
        // The box is 0.2 thick and centred at -0.1, which puts the walking surface at y = 0. The
        // collider repeats the mesh's size, so the two have to be changed together.
        var floor = Shape("Floor", PrimitiveMeshes.Box(new Vector3(8, 0.2f, 8)), new Vector3(0, -0.1f, 0), s_floorWood);
        floor.GameObject.AddComponent<BoxCollider>().Size = new Vector3(8, 0.2f, 8);
        Shape("Back wall", PrimitiveMeshes.Box(new Vector3(8, 5, 0.2f)), new Vector3(0, 2.5f, 3), new Velmo.Engine.Color(0.99f, 0.9f, 0.85f));
        Shape("Left wall", PrimitiveMeshes.Box(new Vector3(0.2f, 5, 8)), new Vector3(-3, 2.5f, 0), new Velmo.Engine.Color(0.85f, 0.93f, 0.95f));
        // Spans y = 0.005 to 0.055, so its underside stays clear of the floor's top face; the
        // shadow check relies on this top height.
        var rug = Shape("Rug", PrimitiveMeshes.RoundedBox(new Vector3(2.4f, 0.05f, 1.6f), 0.02f), new Vector3(0, 0.03f, 0), new Velmo.Engine.Color(0.36f, 0.75f, 0.75f));
        rug.GameObject.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.05f, 1.6f);
        var key = new GameObject("Key light").AddComponent<Light>();
        // The angles are radians in the order yaw, pitch, roll: about 34° around and 52° of tilt.
        key.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0);
        key.Color = new Velmo.Engine.Color(1f, 0.92f, 0.8f);
        key.Intensity = 0.8f;
        var fill = new GameObject("Fill light").AddComponent<Light>();
        fill.Type = LightType.Point;
        fill.Transform.Position = new Vector3(2, 2.5f, -2);
        fill.Color = new Velmo.Engine.Color(0.7f, 0.8f, 1f);
        fill.Intensity = 0.5f;
        fill.Range = 8;
    }

    /// <summary>
    /// Makes a new material for each shape, so recolouring one leaves the others alone. The
    /// renderer is returned so that callers can set its shadow or add a collider to its object.
    /// </summary>
    private static MeshRenderer Shape(string name, Mesh mesh, Vector3 position, Velmo.Engine.Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Velmo.Engine.Material(color);
        return r;
    }

    private static Velmo.Engine.Camera CameraAt(Vector3 position, Vector3 target)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        // The position has to be set first, as the direction to the target is worked out from it.
        go.Transform.LookAt(target);
        return go.AddComponent<Velmo.Engine.Camera>();
    }
}
