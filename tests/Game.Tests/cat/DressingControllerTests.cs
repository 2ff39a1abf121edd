using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class DressingControllerTests
{
    private static readonly Lazy<CatLookCatalog> s_looks = new(() =>
        CatLookCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", CatLookCatalog.ContentPath)));

    [Theory]
    [InlineData(AnimalAgeType.Adult, AnimalSkinType.Calico, "Animal/Skins/Adult/Calico")]
    [InlineData(AnimalAgeType.Teenager, AnimalSkinType.Siam, "Animal/Skins/Teenager/Siam")]
    public void Skin_paths_name_the_age_and_the_skin(AnimalAgeType age, AnimalSkinType skin, string path) =>
        Assert.Equal(path, DressingController.GetPathToSkin(age, skin));

    [Fact]
    public void Eye_paths_leave_out_the_age() =>
        Assert.Equal("Animal/Eyes/Hazel", DressingController.GetPathToEye(AnimalAgeType.Old, AnimalEyeType.Hazel));

    [Fact]
    public void The_packaged_looks_cover_every_age_skin_and_eye_colour()
    {
        foreach (var age in Enum.GetValues<AnimalAgeType>())
        {
            foreach (var skin in Enum.GetValues<AnimalSkinType>())
            {
                if (skin == AnimalSkinType.None) continue;
                var look = s_looks.Value.LoadSkin(DressingController.GetPathToSkin(age, skin));
                Assert.True(look != null, $"no look for {age} {skin}");
                var material = look!.GetSkinMaterial();
                Assert.Matches("^#[0-9A-F]{6}$", material.Fur.Base);
                Assert.Contains(skin.ToString(), material.Name, StringComparison.Ordinal);
            }
        }

        foreach (var eye in Enum.GetValues<AnimalEyeType>())
        {
            if (eye == AnimalEyeType.None) continue;
            var look = s_looks.Value.LoadEye(DressingController.GetPathToEye(AnimalAgeType.Puppy, eye));
            Assert.True(look != null, $"no look for eye {eye}");
            Assert.Matches("^#[0-9A-F]{6}$", look!.GetEyeTexture().Eye.Iris);
        }
    }

    [Theory]
    [InlineData(AnimalAgeType.Puppy)]
    [InlineData(AnimalAgeType.Teenager)]
    [InlineData(AnimalAgeType.Adult)]
    [InlineData(AnimalAgeType.Old)]
    public void The_saved_look_dresses_the_cat_of_every_age(AnimalAgeType age)
    {
        using var world = new CatWorld(age);
        world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.Siam;
        world.Kit.Behaviour.AnimalEye.Value = AnimalEyeType.Green;
        IDressableAnimal cat = world.MakeCat().Animal!;

        DressingController.SkinUpCurrent();
        DressingController.EyeUpCurrent();

        Assert.Equal("Siam_" + age, cat.BodyMesh.Material!.Name);
        Assert.Same(cat.BodyMesh.Material, cat.TongueMesh.Material);
        Assert.Same(cat.BodyMesh.Material, cat.EyeLashes.Material);
        Assert.Equal("Eye_Green", cat.LeftEye.Textures["_MainTex"].Name);
        Assert.Same(cat.LeftEye.Textures["_MainTex"], cat.RightEye.Textures["_MainTex"]);
        Assert.False(DressingController.SkinIsNotCurrent());
    }

    [Fact]
    public void A_teenager_without_its_bundle_keeps_its_look()
    {
        using var world = new CatWorld(AnimalAgeType.Teenager);
        world.Kit.Sections.AssetBundleSettings.DownloadedBundles.Remove(AssetBundleType.teen_cat);
        world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.Pink;

        IDressableAnimal cat = world.MakeCat().Animal!;

        Assert.Null(cat.BodyMesh.Material);
        Assert.Equal(AnimalSkinType.None, DressingController.CurrentSkin);
    }

    [Fact]
    public void A_previewed_look_is_not_current_until_reset()
    {
        using var world = new CatWorld();
        var cat = world.MakeCat().Animal;
        Assert.False(DressingController.EyeIsNotCurrent());

        DressingController.ChangeSkin(AnimalAgeType.Puppy, AnimalSkinType.Siam, cat);
        Assert.True(DressingController.SkinIsNotCurrent());

        DressingController.ResetToCurrent();
        Assert.False(DressingController.SkinIsNotCurrent());
        Assert.Equal(AnimalEyeType.Orange, DressingController.CurrentEye);
    }

    [Fact]
    public void A_missing_cat_object_is_ignored_and_the_kitten_material_is_the_saved_skin()
    {
        using var kit = new CatKit();
        DressingController.Configure(kit.Animal, s_looks.Value, new AssetBundleStateLocal(), new Velmo.Game.Tests.Cat.FakeCatDressingPlayer());

        DressingController.SkinUpCurrent();
        DressingController.ChangeEye(AnimalAgeType.Adult, AnimalEyeType.Blue, null);

        Assert.Equal(AnimalSkinType.None, DressingController.CurrentSkin);
        Assert.Equal(AnimalEyeType.None, DressingController.CurrentEye);
        Assert.Equal("DaringRed_Puppy", DressingController.GetCurrentMaterial()!.Name);
    }
}
