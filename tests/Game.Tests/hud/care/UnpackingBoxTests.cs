/*
 * Pins the three kittens' controller names, coats and eyes, and the lookup that turns the name of
 * a hit object into a kitten number.
 */
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Hud.Care;

public sealed class UnpackingBoxTests
{
    [Fact]
    public void The_three_kittens_have_their_coats_and_eyes()
    {
        Assert.Equal(("AnimalController1", AnimalSkinType.LuckySpot, AnimalEyeType.Orange), UnpackingBox.Kittens[0]);
        Assert.Equal(("AnimalController2", AnimalSkinType.DomesticSilver, AnimalEyeType.Orange), UnpackingBox.Kittens[1]);
        Assert.Equal(("AnimalController3", AnimalSkinType.DaringRed, AnimalEyeType.Green), UnpackingBox.Kittens[2]);
    }

    /// <summary>
    /// Numbers start at 1 while the Kittens array starts at 0, so kitten 2 is Kittens[1]. 0 means
    /// no kitten, which covers a null name and a controller past the third.
    /// </summary>
    [Theory]
    [InlineData("AnimalController1", 1)]
    [InlineData("AnimalController2", 2)]
    [InlineData("AnimalController3", 3)]
    [InlineData("AnimalController4", 0)]
    [InlineData("Box", 0)]
    [InlineData(null, 0)]
    public void A_hit_names_its_kitten_by_the_controllers_name(string? name, int kitten)
    {
        Assert.Equal(kitten, UnpackingBox.KittenOf(name));
    }
}
