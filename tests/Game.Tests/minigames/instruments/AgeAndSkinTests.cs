/*
 * Checks two components that fit scene objects to the cat: one places an object by the cat's age,
 * the other tints a paw with the fur colour. Both tests set the component up first and then step
 * two frames, after which the result is read.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Instruments;

public sealed class AgeAndSkinTests
{
    /// <summary>
    /// The object starts at x = 9 and no age position uses that value, so the 9 expected for Old
    /// proves that the object was not moved.
    /// </summary>
    [Theory]
    [InlineData(AnimalAgeType.Puppy, 1f)]
    [InlineData(AnimalAgeType.Teenager, 2f)]
    [InlineData(AnimalAgeType.Adult, 3f)]
    [InlineData(AnimalAgeType.Old, 9f)]
    public void An_age_placed_object_takes_its_ages_position_and_an_old_cat_leaves_it_where_the_scene_put_it(AnimalAgeType age, float x)
    {
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        var go = new GameObject("Bowl");
        go.Transform.LocalPosition = new Vector3(9, 0, 0);
        var mover = go.AddComponent<ObjectAgeMover>();
        mover.kidPos = new Vector3(1, 0, 0);
        mover.teenPos = new Vector3(2, 0, 0);
        mover.adultPos = new Vector3(3, 0, 0);
        mover.Age = age;
        fx.Step(2);
        Assert.Equal(x, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_paw_wears_the_cats_fur_colour()
    {
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        var paw = new GameObject("Paw").AddComponent<SpriteRenderer>();
        var skin = paw.GameObject.AddComponent<PawSkinUp>();
        skin.Fur = CatFur.Default;
        fx.Step(2);
        Assert.Equal(CatFur.Default.Base, paw.Color);
    }
}
