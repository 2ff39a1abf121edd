using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Game.Tests.Data.Cat;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Room;

[Collection(CatCollection.Name)]
public sealed class RoomWindowTests
{
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "room-" + name + ".png");

    [WindowFact]
    public void The_room_shows_the_cat_idling_at_every_age_and_in_a_few_skins()
    {
        using var host = new RaylibHost(new RaylibHostOptions { Title = "Velmo room", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        using var world = new CatWorld(window: host);
        var errors = new System.Collections.Generic.List<Exception>();
        host.Engine.UnobservedException += errors.Add;
        var cat = world.LoadRoom();
        world.Step(90);

        foreach (var (age, skin, eye) in new[]
                 {
                     (AnimalAgeType.Puppy, AnimalSkinType.DaringRed, AnimalEyeType.Green),
                     (AnimalAgeType.Teenager, AnimalSkinType.Siam, AnimalEyeType.Blue),
                     (AnimalAgeType.Adult, AnimalSkinType.DarkButler, AnimalEyeType.Yellow),
                     (AnimalAgeType.Old, AnimalSkinType.Calico, AnimalEyeType.Hazel),
                 })
        {
            world.Kit.Animal.AnimalAge = age;
            world.Kit.Behaviour.AnimalSkin.Value = skin;
            world.Kit.Behaviour.AnimalEye.Value = eye;
            world.Main.AnimalManager.ReloadPlayerAnimal();
            world.Step(75);
            host.RequestScreenshot(Shot(age.ToString()));
            world.Step(1);

            Assert.Equal(age, cat.Animal!.AnimalAge);
            var png = PngImage.Load(Shot(age.ToString()));
            Assert.True(png.CountColours() > 300, $"the {age} frame is blank or flat");
        }
        Assert.Empty(errors);
        KeepShots("Puppy", "Teenager", "Adult", "Old");
    }

    [WindowFact]
    public void Props_appear_where_the_cat_uses_them()
    {
        using var host = new RaylibHost(new RaylibHostOptions { Title = "Velmo props", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        using var world = new CatWorld(window: host);
        var cat = world.LoadRoom();
        var props = world.Container.Resolve<CatContent>();
        var plate = (AnimalFoodPropInfo)props.PropInfo(AnimalPropType.Plate1, AnimalAgeType.Puppy);
        plate.CreateProp(FoodType.Burger, cat.Root!);
        props.PropInfo(AnimalPropType.Balls, AnimalAgeType.Puppy).CreateProp(cat.Root!);
        world.Step(60);
        host.RequestScreenshot(Shot("props-food"));
        world.Step(1);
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
        KeepShots("props-food", "props-bed", "props-tray");
    }

    private static void KeepShots(params string[] names)
    {
        var keep = Environment.GetEnvironmentVariable("VELMO_UI_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        foreach (var name in names) File.Copy(Shot(name), Path.Combine(keep, "room-" + name + ".png"), true);
    }
}
