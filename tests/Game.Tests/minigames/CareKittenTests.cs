using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Cat;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

[Collection(CatCollection.Name)]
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
        holder.SetActive(false);
        var kitten = CareKitten.Build(holder, default, 0, null);
        world.Container.InjectGameObject(holder);
        holder.SetActive(true);
        world.Step(2);

        Assert.Equal(skin, kitten.Skin);
        Assert.Same(CatProportions.Kitten, kitten.GetComponent<CatRig>()!.Proportions);
        var kittenLook = DressingController.LoadSkinMaterial(AnimalAgeType.Puppy, skin)!;
        Assert.Equal(kittenLook.Name, kitten.Coat!.FurName);
        Assert.Equal(DressingController.LoadEyeTexture(AnimalAgeType.Puppy, eye)!.Name, kitten.Coat.EyeName);
    }
}
