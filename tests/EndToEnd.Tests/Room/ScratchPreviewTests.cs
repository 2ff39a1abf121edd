/*
 * Renders the room with a row of cat figures in a real window and leaves a screenshot for a person
 * to look at. CAT_ environment variables choose the cats, their pose, skin and spacing, the camera
 * and the number of frames, and each has a fallback or is skipped when unset. The scene is built
 * completely before the host runs, and the shadow renderers are printed afterwards. There are no
 * assertions, so only an exception makes the test fail.
 */
using System;
using System.IO;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Room;

[Collection(Velmo.EndToEnd.Tests.Rendering.WindowCollection.Name)]
public sealed class ScratchPreviewTests
{
    [WindowFact]
    public void Preview()
    {
        using var host = new RaylibHost(new RaylibHostOptions { Width = 540, Height = 960, Resizable = false });
        using var scenes = new SceneManager(host.Engine);
        RoomBuilder.Build();
        // A comma-separated list of numeric AnimalAgeType values, one cat for each entry: "0,2"
        // builds two cats.
        var ages = (Environment.GetEnvironmentVariable("CAT_AGE") ?? "0").Split(',');
        var x = 0f;
        CatPoses.Register();
        var controller = AnimatorControllerJson.LoadFile(Path.Combine(AppContext.BaseDirectory, "content", "Animal", "Animators", "Cat.json"));
        var state = Environment.GetEnvironmentVariable("CAT_STATE");
        foreach (var a in ages)
        {
            var age = (AnimalAgeType)int.Parse(a);
            var cat = CatFigureBuilder.Build(age, controller);
            // CAT_T is read only when CAT_STATE names a state; otherwise the controller is left in
            // its own starting state.
            if (state != null) cat.GetComponent<Animator>()!.Play(state, 0, float.Parse(Environment.GetEnvironmentVariable("CAT_T") ?? "0.3"));
            var skin = Environment.GetEnvironmentVariable("CAT_SKIN");
            if (skin != null)
            {
                var looks = CatLookCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", CatLookCatalog.ContentPath));
                var skins = skin.Split(',');
                // Skins pair with ages by position and wrap round: with three ages and two skins
                // the third cat has index 2, and 2 % 2 = 0 gives the first skin. IndexOf finds the
                // first match, so a repeated age repeats its skin.
                var one = skins[Array.IndexOf(ages, a) % skins.Length];
                cat.GetComponent<CatCoat>()!.Apply(looks.LoadSkin("Animal/Skins/" + age + "/" + one)!.GetSkinMaterial(), looks.LoadEye("Animal/Eyes/" + (Environment.GetEnvironmentVariable("CAT_EYE") ?? "Green"))!.GetEyeTexture());
            }
            cat.Transform.LocalRotation = QuaternionMath.Euler(0, float.Parse(Environment.GetEnvironmentVariable("CAT_YAW") ?? "0"), 0);
            cat.Transform.Position = new Vector3(x, 0, 0);
            // Advanced after placing, so the first cat stands at 0 and, with the default gap, the
            // next ones at 0.9 and 1.8.
            x += float.Parse(Environment.GetEnvironmentVariable("CAT_GAP") ?? "0.9");
        }
        var cam = new GameObject("Camera");
        var pos = Environment.GetEnvironmentVariable("CAT_CAM") ?? "0.55,0.75,-2.1";
        var p = pos.Split(',');
        cam.Transform.Position = new Vector3(float.Parse(p[0]), float.Parse(p[1]), float.Parse(p[2]));
        var tg = (Environment.GetEnvironmentVariable("CAT_LOOK") ?? "0,0.3,0.1").Split(',');
        // Aimed after the position is set, because the direction is worked out from where the
        // camera stands.
        cam.Transform.LookAt(new Vector3(float.Parse(tg[0]), float.Parse(tg[1]), float.Parse(tg[2])));
        var c = cam.AddComponent<Velmo.Engine.Camera>();
        c.GameObject.Tag = Velmo.Engine.Camera.MainCameraTag;
        c.FieldOfView = float.Parse(Environment.GetEnvironmentVariable("CAT_FOV") ?? "42.78");
        c.BackgroundColor = new Velmo.Engine.Color(1f, 0.965f, 0.914f);
        host.ScreenshotPath = Environment.GetEnvironmentVariable("CAT_SHOT") ?? "/tmp/cat_preview.png";
        host.Run(int.Parse(Environment.GetEnvironmentVariable("CAT_FRAMES") ?? "20"));
        foreach (var r in RenderWorld.Of(host.Engine).Renderers)
            if (r.Name == "ShadowPlane") Console.WriteLine($"shadow {r.IsVisible} {r.IsActiveAndEnabled} {r.Bounds.Center} {r.Bounds.Size} {r.SharedMaterial!.Color}");
    }
}
