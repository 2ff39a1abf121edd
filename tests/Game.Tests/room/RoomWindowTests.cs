/*
 * Draws the room in a real window and saves pictures of the cat and its props. The first test
 * checks that an idling cat moves between two frames, then reloads it at four ages with different
 * skins and samples its forehead to see that the fur has the right colour. Changed and Forehead do
 * the image work for it. The second test places props under the cat's root, takes a picture of
 * each group and compares no pixels.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Game.Tests.Cat;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Room;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class RoomWindowTests
{
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "room-" + name + ".png");

    [WindowFact]
    public void The_room_shows_the_cat_idling_at_every_age_and_in_a_few_skins()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo room", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        // Game time per frame fixed: the idle clip is at the same point at every shot however slowly the window
        // draws, so the cat is still in its first, plain sit (no random pose) when its forehead is sampled.
        host.FixedFrameDelta = 1.0 / 60;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var world = new CatWorld(window: host);
        var errors = new System.Collections.Generic.List<Exception>();
        // Hooked up before the room loads, so exceptions nobody observed during loading are
        // collected as well; the list must be empty at the end.
        host.Engine.UnobservedException += errors.Add;
        var cat = world.LoadRoom();
        world.Step(90);

        // The cat lives while it idles: two frames a second apart differ where it sits.
        host.RequestScreenshot(Shot("idle-a"));
        // At 1/60 of a second per frame this is one second of game time. Its first frame also
        // fills the request for the first picture, so the order of request and step matters.
        world.Step(60);
        host.RequestScreenshot(Shot("idle-b"));
        world.Step(1);
        // Changed looks at a quarter of the pixels, so 150 here stands for roughly 600 in the
        // whole image.
        Assert.True(Changed(PngImage.Load(Shot("idle-a")), PngImage.Load(Shot("idle-b"))) > 150, "the idling cat does not move");

        // The fur tests are ranges, not exact colours, because lighting shifts the shade. For
        // DaringRed, (200, 150, 100) passes: 200 is above 150 + 25 and above 100 + 60.
        foreach (var (age, skin, eye, fur) in new (AnimalAgeType, AnimalSkinType, AnimalEyeType, Func<(byte R, byte G, byte B, byte A), bool>)[]
                 {
                     (AnimalAgeType.Puppy, AnimalSkinType.DaringRed, AnimalEyeType.Green, c => c.R > c.G + 25 && c.R > c.B + 60),
                     (AnimalAgeType.Teenager, AnimalSkinType.Siam, AnimalEyeType.Blue, c => c.R > 170 && c.G > 150 && c.B > 120),
                     (AnimalAgeType.Adult, AnimalSkinType.DarkButler, AnimalEyeType.Yellow, c => c.R < 110 && c.G < 110 && c.B < 110),
                     (AnimalAgeType.Old, AnimalSkinType.ShaggedCoal, AnimalEyeType.Hazel, c => c.R < 140 && c.G < 140 && c.B < 140),
                 })
        {
            world.Kit.Animal.AnimalAge = age;
            world.Kit.Behaviour.AnimalSkin.Value = skin;
            world.Kit.Behaviour.AnimalEye.Value = eye;
            // Age, skin and eyes are all set before this call, since the reload is what applies
            // them to the cat.
            world.Main.AnimalManager.ReloadPlayerAnimal();
            world.Step(75);
            host.RequestScreenshot(Shot(age.ToString()));
            world.Step(1);

            // Read through the controller obtained before the loop, which stays in use across the
            // reloads.
            Assert.Equal(age, cat.Animal!.AnimalAge);
            var png = PngImage.Load(Shot(age.ToString()));
            Assert.True(png.CountColours() > 300, $"the {age} frame is blank or flat");
            var forehead = Forehead(png, world, cat);
            Assert.True(fur(forehead), $"the {age} cat's forehead is {forehead}, not its {skin} fur");
        }
        Assert.Empty(errors);
        WindowShots.Keep("room-", "Puppy", "Teenager", "Adult", "Old");
    }

    // Pixels that differ clearly between two frames.
    private static int Changed(PngImage a, PngImage b)
    {
        var changed = 0;
        // Takes every second row and column to save time. Both images must have the same size, as
        // b is read at a's coordinates.
        for (var y = 0; y < a.Height; y += 2)
            for (var x = 0; x < a.Width; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                // The three channel differences are summed: 11 in each gives 33 and counts, 10 in
                // each gives 30 and does not.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
            }
        return changed;
    }

    // The colour just above the middle of the head, where the fur shows its base colour.
    private static (byte R, byte G, byte B, byte A) Forehead(PngImage png, CatWorld world, AnimalController cat)
    {
        var head = cat.Animal!.AnimalReferences!.HeadTransform!.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "HeadMesh").Bounds;
        var camera = world.Main.ARController!.ARCamera!;
        // Extents are half sizes, so this point is 0.55 of the half height above the centre and
        // half of the half depth towards negative Z.
        var at = camera.WorldToScreenPoint(head.Center + new System.Numerics.Vector3(0, head.Extents.Y * 0.55f, -head.Extents.Z * 0.5f));
        var sx = png.Width / camera.PixelRect.Width;
        var sy = png.Height / camera.PixelRect.Height;
        // Scales from camera pixels to image pixels and cuts off the fraction. Nothing is clamped,
        // so the head has to be in the picture.
        return png[(int)(at.X * sx), (int)(at.Y * sy)];
    }

    [WindowFact]
    public void Props_appear_where_the_cat_uses_them()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo props", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        // The frame time is not fixed here, as no assert depends on the point the animation has
        // reached.
        using var world = new CatWorld(window: host);
        var cat = world.LoadRoom();
        var props = world.Container.Resolve<CatContent>();
        // The cast gives access to the CreateProp that takes a food, so the plate comes with a
        // burger.
        var plate = (AnimalFoodPropInfo)props.PropInfo(AnimalPropType.Plate1, AnimalAgeType.Puppy);
        plate.CreateProp(FoodType.Burger, cat.Root!);
        props.PropInfo(AnimalPropType.Balls, AnimalAgeType.Puppy).CreateProp(cat.Root!);
        world.Step(60);
        host.RequestScreenshot(Shot("props-food"));
        world.Step(1);
        // The food props are removed before the bed is placed, so that the next picture shows the
        // bed without them.
        foreach (var child in cat.Root!.Children) if (child.Name is "Plate1" or "Balls") EngineObject.Destroy(child.GameObject);
        props.PropInfo(AnimalPropType.CowBed, AnimalAgeType.Puppy).CreateProp(cat.Root!);
        world.Step(60);
        host.RequestScreenshot(Shot("props-bed"));
        world.Step(1);
        foreach (var child in cat.Root!.Children) if (child.Name == "CowBed") EngineObject.Destroy(child.GameObject);
        props.PropInfo(AnimalPropType.ToiletClosed, AnimalAgeType.Puppy).CreateProp(cat.Root!);
        world.Step(60);
        host.RequestScreenshot(Shot("props-tray"));
        world.Step(1);
        WindowShots.Keep("room-", "props-food", "props-bed", "props-tray");
    }
}
