/*
 * Renders the eating shot in a real window for three ages and checks that the food can be seen in
 * it. A test opens a host, loads the room through CatWorld, lets it settle, runs the feed
 * behaviour and takes a screenshot once the camera and cat are in place. It then projects the
 * bounds of a mesh through the room camera to find where to look in the image, and counts pixels
 * of the food's colour there. The burger test also checks the camera's angle to the head.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Room;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class EatingWindowTests
{
    /// <summary>
    /// The "eating-" prefix here must match the one given to WindowShots.Keep at the end of the
    /// tests.
    /// </summary>
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "eating-" + name + ".png");

    [WindowTheory]
    [InlineData(AnimalAgeType.Puppy)]
    [InlineData(AnimalAgeType.Teenager)]
    [InlineData(AnimalAgeType.Adult)]
    public void The_eating_shot_shows_the_cats_face_and_the_chosen_food_in_the_bowl(AnimalAgeType age)
    {
        // The using declarations are disposed in reverse order: the world first, then the host it
        // draws in, then the window gate.
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo eating", Width = 540, Height = 960, Resizable = false });
        // Game time per frame is fixed, so the 45 steps below are 1.5 seconds and the 60 are 2
        // seconds however slowly the window draws.
        host.FixedFrameDelta = 1.0 / 30;
        using var world = new CatWorld(window: host);
        // The age is set before LoadRoom so that the cat comes up at that age.
        world.Kit.Animal.AnimalAge = age;
        var cat = world.LoadRoom();
        world.Step(45);
        {
            var feed = cat.GetBehaviour<AnimalBehaviourFeed>(AnimalBehaviourType.HappinesFeed)!;
            Assert.True(feed.RunBehaviour(FoodType.Burger));
            // The camera has settled on the eating shot and the cat has its head down at the food.
            world.Step(60);
            host.RequestScreenshot(Shot(age.ToString()));
            // The request is filled by a drawn frame, so one more step has to run before the image
            // file is loaded.
            world.Step(1);

            var camera = world.Main.ARController!.ARCamera!;
            var png = PngImage.Load(Shot(age.ToString()));
            // Screen points are in the camera's pixels, which need not match the image's. If the
            // image were twice as wide, sx would be 2 and a point at x 100 would be read at 200.
            var sx = png.Width / camera.PixelRect.Width;
            var sy = png.Height / camera.PixelRect.Height;
            // First throws if the mesh is absent, so a burger that was not created fails the test
            // here.
            var lettuce = cat.Root!.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Lettuce").Bounds;
            var at = camera.WorldToScreenPoint(lettuce.Center);
            var (x, y) = ((int)(at.X * sx), (int)(at.Y * sy));
            // The food's centre must be at least 20 pixels inside the image on all four sides, or
            // the count below would sample the wrong place.
            Assert.True(x > 20 && x < png.Width - 20 && y > 20 && y < png.Height - 20, $"the {age} cat's food is out of the shot at {x}, {y}");
            // The burger's lettuce shows round the food's place: the cat's head does not hide it.
            var green = WindowShots.Count(png, Palette.Hex(0x7ED957), x - 60, x + 60, y - 40, y + 40, 40);
            Assert.True(green > 40, $"the {age} cat's burger is hidden ({green} lettuce pixels)");
            var head = cat.Animal!.AnimalReferences!.HeadTransform!.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "HeadMesh").Bounds;
            var eye = camera.Transform.Position - head.Center;
            // The angle of the camera above the head, from its height over the level distance. A
            // camera 1 up and 3 away is at about 18° and passes; 1 up and 2 away is about 27° and
            // fails.
            var elevation = MathF.Atan2(eye.Y, MathF.Sqrt(eye.X * eye.X + eye.Z * eye.Z)) * 180f / MathF.PI;
            // The camera looks at the lowered head from near its height, into the face, not down on the back of it.
            Assert.True(elevation < 20, $"the camera looks down on the {age} cat's head from {elevation:0}° above it");
            // The top of the head is its centre raised by half its height. Image rows count
            // downwards, so a value of zero or less means it is above the picture.
            var top = camera.WorldToScreenPoint(head.Center + new System.Numerics.Vector3(0, head.Extents.Y, 0));
            Assert.True(top.Y * sy > 0, $"the {age} cat's head is cut off at the top of the shot");
        }
        WindowShots.Keep("eating-", age.ToString());
    }

    [WindowTheory]
    [InlineData(AnimalAgeType.Puppy)]
    [InlineData(AnimalAgeType.Teenager)]
    [InlineData(AnimalAgeType.Adult)]
    public void The_plain_bowl_shows_its_kibble_over_the_rim_in_the_eating_shot(AnimalAgeType age)
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo eating", Width = 540, Height = 960, Resizable = false });
        host.FixedFrameDelta = 1.0 / 30;
        using var world = new CatWorld(window: host);
        world.Kit.Animal.AnimalAge = age;
        var cat = world.LoadRoom();
        world.Step(45);
        // The prefix keeps these images apart from the burger test's, which are named by age
        // alone.
        var name = "usual-" + age;
        {
            var feed = cat.GetBehaviour<AnimalBehaviourFeed>(AnimalBehaviourType.HappinesFeed)!;
            Assert.True(feed.RunBehaviour(FoodType.Usual));
            world.Step(60);
            host.RequestScreenshot(Shot(name));
            world.Step(1);

            var camera = world.Main.ARController!.ARCamera!;
            var png = PngImage.Load(Shot(name));
            var sx = png.Width / camera.PixelRect.Width;
            var sy = png.Height / camera.PixelRect.Height;
            // The parent's name is checked too, so a Bowl mesh under any other parent is passed
            // over.
            var bowl = cat.Root!.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Bowl" && r.Transform.Parent!.Name == "NormalBole").Bounds;
            // The rim is taken as the middle of the bowl's top face: the centre raised by half the
            // height.
            var rim = camera.WorldToScreenPoint(bowl.Center + new System.Numerics.Vector3(0, bowl.Extents.Y, 0));
            var (x, y) = ((int)(rim.X * sx), (int)(rim.Y * sy));
            // The 60 pixel margin at the top keeps the 45 rows counted above the rim inside the
            // image, and 20 at the bottom is enough for the 5 rows below it.
            Assert.True(x > 60 && x < png.Width - 60 && y > 60 && y < png.Height - 20, $"the {age} cat's bowl is out of the shot at {x}, {y}");
            // Brown kibble heaps over the bowl's rim, where an empty bowl shows its own orange and the rug behind it.
            var kibble = WindowShots.Count(png, Palette.Hex(0x8E5A34), x - 70, x + 70, y - 45, y + 5, 26);
            Assert.True(kibble > 150, $"the {age} cat's bowl looks empty ({kibble} kibble pixels over its rim at {x}, {y})");
        }
        WindowShots.Keep("eating-", name);
    }
}
