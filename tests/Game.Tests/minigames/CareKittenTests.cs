/*
 * Checks how the player's cat is carried into the care games: always with kitten looks, in the
 * player's skin and, except in the fleas game, with the player's eyes. Each test sets skin and
 * eyes on the world's cat, builds a scene or a kitten, injects the container into it, activates it
 * and steps two frames. The order matters, because the kitten takes its look from what was
 * injected. Expected names come from the Puppy assets, whatever the age of the player's cat.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

public sealed class CareKittenTests
{
    [Theory]
    [InlineData(AnimalAgeType.Adult, AnimalSkinType.DarkButler, AnimalEyeType.Yellow)]
    [InlineData(AnimalAgeType.Old, AnimalSkinType.Siam, AnimalEyeType.Blue)]
    public void A_grown_players_cat_comes_to_the_care_games_as_a_kitten_in_its_own_skin_and_eyes(AnimalAgeType age, AnimalSkinType skin, AnimalEyeType eye)
    {
        using var world = new CatWorld(age);
        world.Kit.Behaviour.AnimalSkin.Value = skin;
        world.Kit.Behaviour.AnimalEye.Value = eye;
        var holder = new GameObject("Holder");
        // An inactive holder keeps the kitten's components from starting before their dependencies
        // are injected below.
        holder.SetActive(false);
        var kitten = CareKitten.Build(holder, default, 0, null);
        world.Container.InjectGameObject(holder);
        holder.SetActive(true);
        world.Step(2);

        Assert.Equal(skin, kitten.Skin);
        // Compares references: the rig must use the shared kitten proportions although the
        // player's cat is grown.
        Assert.Same(CatProportions.Kitten, kitten.GetComponent<CatRig>()!.Proportions);
        var kittenLook = DressingController.LoadSkinMaterial(AnimalAgeType.Puppy, skin)!;
        Assert.Equal(kittenLook.Name, kitten.Coat!.FurName);
        Assert.Equal(DressingController.LoadEyeTexture(AnimalAgeType.Puppy, eye)!.Name, kitten.Coat.EyeName);
    }

    [Theory]
    [InlineData(AnimalSkinType.DarkButler, AnimalEyeType.Blue)]
    [InlineData(AnimalSkinType.Siam, AnimalEyeType.Yellow)]
    public void The_paws_game_brings_the_players_cat_to_the_table_in_its_skin_and_eyes(AnimalSkinType skin, AnimalEyeType eye)
    {
        using var world = new CatWorld(AnimalAgeType.Adult);
        world.Kit.Behaviour.AnimalSkin.Value = skin;
        world.Kit.Behaviour.AnimalEye.Value = eye;
        var scene = PawsSceneBuilder.Build();
        // Injection again comes before activation, here for the whole scene the builder returns.
        world.Container.InjectGameObject(scene.World);
        scene.World.SetActive(true);
        world.Step(2);

        Assert.Equal(skin, scene.Kitten.Skin);
        Assert.Equal(DressingController.LoadSkinMaterial(AnimalAgeType.Puppy, skin)!.Name, scene.Kitten.Coat!.FurName);
        Assert.Equal(DressingController.LoadEyeTexture(AnimalAgeType.Puppy, eye)!.Name, scene.Kitten.Coat.EyeName);
        // The paws' pictures wear the light tips of the same fur's legs.
        var tips = CatFur.From(DressingController.GetCurrentMaterial()!).Belly;
        // The expected colour is the belly colour of the current fur material, and each paw sprite
        // must be tinted with exactly that.
        foreach (var paw in scene.Fur) Assert.Equal(tips, paw.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_fleas_cat_wears_the_players_skin_but_keeps_the_kittens_eyes()
    {
        using var world = new CatWorld(AnimalAgeType.Adult);
        world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.Siam;
        world.Kit.Behaviour.AnimalEye.Value = AnimalEyeType.Blue;
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        // The controller type given here decides the eye rule: with FleasAnimalController the
        // player's eyes are not taken over.
        var kitten = CareKitten.Build<FleasAnimalController>(holder, default, 0, null);
        // Read before injection and activation, so it is the eye texture the kitten was built
        // with.
        var ownEyes = kitten.Coat!.EyeName;
        world.Container.InjectGameObject(holder);
        holder.SetActive(true);
        world.Step(2);

        Assert.Equal(DressingController.LoadSkinMaterial(AnimalAgeType.Puppy, AnimalSkinType.Siam)!.Name, kitten.Coat.FurName);
        Assert.Equal(ownEyes, kitten.Coat.EyeName);
        // Rules out that the kitten's own eyes happen to be the player's blue ones, in which case
        // the check above would prove nothing.
        Assert.NotEqual(DressingController.LoadEyeTexture(AnimalAgeType.Puppy, AnimalEyeType.Blue)!.Name, kitten.Coat.EyeName);
    }

    [Fact]
    public void The_illness_cat_holds_the_thermometer_on_its_mouth_bone()
    {
        using var world = new CatWorld(AnimalAgeType.Old);
        world.Kit.Behaviour.AnimalEye.Value = AnimalEyeType.Blue;
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var kitten = CareKitten.Build<IllnessAnimalController>(holder, new System.Numerics.Vector3(0.1f, 0, 0), 0, null);
        var thermometer = new GameObject("ThermometerParent");
        // Starts under the holder with its local values kept; the kitten has to move it to the
        // bone by itself.
        thermometer.Transform.SetParent(holder.Transform, false);
        thermometer.Transform.LocalPosition = new System.Numerics.Vector3(0.05f, 0.3f, -0.2f);
        // Must be set before the holder is activated, so that the controller finds it when it
        // starts.
        kitten.ThermometerParent = thermometer.Transform;
        world.Container.InjectGameObject(holder);
        holder.SetActive(true);
        world.Step(2);

        Assert.Same(kitten.References!.BoneMouthLL, thermometer.Transform.Parent);
        var before = thermometer.Transform.Position;
        // Moves the kitten one unit along x without stepping a frame, so the thermometer can
        // follow only through its parent chain. The tolerance covers float rounding.
        kitten.Transform.Position += new System.Numerics.Vector3(1, 0, 0);
        Assert.True(System.Numerics.Vector3.Distance(before + new System.Numerics.Vector3(1, 0, 0), thermometer.Transform.Position) < 1e-4f, "it rides the mouth");
        // Unlike the fleas cat, this one does take the player's eye colour, in the kitten version
        // of the texture.
        Assert.Equal(DressingController.LoadEyeTexture(AnimalAgeType.Puppy, AnimalEyeType.Blue)!.Name, kitten.Coat!.EyeName);
    }
}
