/*
 * Tests how the cat's skin and eyes are looked up, put on its meshes and compared with the saved
 * choice. DressingController is called through static methods, so a test first sets up what it
 * works on: usually a CatWorld, whose container and installer prepare dressing, or a bare CatKit
 * followed by Configure. The saved choice lives in the kit's Behaviour values, the cat to dress
 * comes from an ICatDressingPlayer, and the looks come from the packaged catalogue under the paths
 * the controller builds. The last two tests cover the errors raised when no dressing player is
 * available.
 */
using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class DressingControllerTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests that read the catalogue directly; the tests
    /// built on CatWorld get their looks through its container.
    /// </summary>
    private static readonly Lazy<CatLookCatalog> s_looks = new(() =>
        CatLookCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", CatLookCatalog.ContentPath)));

    [Theory]
    [InlineData(AnimalAgeType.Adult, AnimalSkinType.Calico, "Animal/Skins/Adult/Calico")]
    [InlineData(AnimalAgeType.Teenager, AnimalSkinType.Siam, "Animal/Skins/Teenager/Siam")]
    public void Skin_paths_name_the_age_and_the_skin(AnimalAgeType age, AnimalSkinType skin, string path) =>
        Assert.Equal(path, DressingController.GetPathToSkin(age, skin));

    /// <summary>
    /// The age is still passed in, but Old with Hazel must give a path without Old in it, so cats
    /// of different ages share one set of eyes.
    /// </summary>
    [Fact]
    public void Eye_paths_leave_out_the_age() =>
        Assert.Equal("Animal/Eyes/Hazel", DressingController.GetPathToEye(AnimalAgeType.Old, AnimalEyeType.Hazel));

    /// <summary>
    /// Goes through the enums rather than a fixed list, so a newly added age, skin or eye colour
    /// fails here until its look is packaged. Colours must be a hash and six upper-case hex digits:
    /// #C8824A passes, #c8824a does not.
    /// </summary>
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
            // Puppy is an arbitrary choice, since eye paths do not contain the age.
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
        // CatWorld marks the teenager and adult bundles as downloaded, which the teenager case
        // relies on: without its bundle a teenager is left undressed.
        using var world = new CatWorld(age);
        world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.Siam;
        world.Kit.Behaviour.AnimalEye.Value = AnimalEyeType.Green;
        IDressableAnimal cat = world.MakeCat().Animal!;

        DressingController.SkinUpCurrent();
        DressingController.EyeUpCurrent();

        Assert.Equal("Siam_" + age, cat.BodyMesh.Material!.Name);
        // Body, tongue and eyelashes must hold the same material object, not equal copies; the two
        // eyes likewise share one texture object.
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
        // Removed before the cat is made, so the bundle is already missing whenever dressing is
        // attempted. The skin then stays None and the mesh has no material, although Pink is
        // saved.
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

        // ChangeSkin puts Siam on the cat without touching the saved skin, which is why the two
        // now differ. ResetToCurrent goes back to the saved choice, whose eye colour is Orange by
        // default in the kit.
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
        // There is no CatWorld here to set up dressing, so it is configured by hand. The fake
        // player has been given no cat, so SkinUpCurrent has nothing to dress, and ChangeEye is
        // passed null outright. Both must return quietly and leave the current look at None, while
        // GetCurrentMaterial still answers from the saved skin and age.
        DressingController.Configure(kit.Animal, s_looks.Value, new AssetBundleStateLocal(), new Velmo.Game.Tests.Cat.FakeCatDressingPlayer());

        DressingController.SkinUpCurrent();
        DressingController.ChangeEye(AnimalAgeType.Adult, AnimalEyeType.Blue, null);

        Assert.Equal(AnimalSkinType.None, DressingController.CurrentSkin);
        Assert.Equal(AnimalEyeType.None, DressingController.CurrentEye);
        Assert.Equal("DaringRed_Puppy", DressingController.GetCurrentMaterial()!.Name);
    }

    [Fact]
    public void The_current_look_goes_on_the_cat_object_the_containers_dressing_player_gives()
    {
        var player = new FakeCatDressingPlayer();
        // The fake has to go in through bind, because the container is built before the CatWorld
        // constructor returns.
        using var world = new CatWorld(bind: c => c.Bind<ICatDressingPlayer>().FromInstance(player));
        IDressableAnimal cat = world.MakeCat().Animal!;
        world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.Siam;
        world.Kit.Behaviour.AnimalEye.Value = AnimalEyeType.Green;

        // The fake gives no cat yet, so the saved Siam must not become the current skin, even
        // though a cat exists in the world. Once OnDressedCat returns that cat, the same call
        // dresses it.
        DressingController.SkinUpCurrent();
        Assert.NotEqual(AnimalSkinType.Siam, DressingController.CurrentSkin);

        player.OnDressedCat = () => cat;
        DressingController.SkinUpCurrent();
        DressingController.EyeUpCurrent();

        Assert.Equal("Siam_Puppy", cat.BodyMesh.Material!.Name);
        Assert.Equal("Eye_Green", cat.LeftEye.Textures["_MainTex"].Name);
    }

    /// <summary>
    /// With no binding of its own, the world resolves the game's dressing player. It must follow
    /// IAnimalManager.Player, which is assigned after the player object was resolved, so the cat
    /// has to be looked up at the time of the call.
    /// </summary>
    [Fact]
    public void The_game_dresses_the_task_queues_player_cat()
    {
        using var world = new CatWorld();

        var player = Assert.IsType<GameCatDressingPlayerWorld>(world.Container.Resolve<ICatDressingPlayer>());
        var cat = world.MakeCat();
        world.Container.Resolve<IAnimalManager>().Player = cat;

        Assert.Same(cat.Animal, player.DressedCat());
    }

    [Fact]
    public void Dressing_the_current_cat_before_dressing_was_configured_fails_naming_the_player()
    {
        // Gives the test an engine but no dressing setup: nothing here calls Configure or builds a
        // CatWorld.
        using var fixture = new Velmo.Testing.HeadlessFixture();

        var error = Assert.Throws<InvalidOperationException>(DressingController.SkinUpCurrent);

        Assert.Contains(nameof(ICatDressingPlayer), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_cat_setup_made_in_a_container_without_a_dressing_player_fails_naming_it()
    {
        using var world = new CatWorld();
        // A second container holds the other things CatSetup needs, borrowed from the world, so
        // that the missing dressing player is what the error reports. The message must name both
        // the missing type and the type that asked for it.
        using var container = new Velmo.Engine.DiContainer();
        container.Bind<CatContent>().FromInstance(world.Container.Resolve<CatContent>());
        container.Bind<Velmo.Engine.AssetManager>().FromInstance(world.Container.Resolve<Velmo.Engine.AssetManager>());
        container.Bind<AnimalInfo>().FromInstance(world.Kit.Animal);
        container.Bind<IAssetBundleState>().FromInstance(new AssetBundleStateLocal());

        var error = Assert.ThrowsAny<Exception>(() => container.Instantiate<CatSetup>());

        Assert.Contains("Unable to resolve " + nameof(ICatDressingPlayer) + " for " + nameof(CatSetup), error.Message, StringComparison.Ordinal);
    }
}
