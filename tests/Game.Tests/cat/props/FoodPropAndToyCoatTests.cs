/*
 * Checks two components that dress a care prop when it comes to life: one places a food model
 * under a target, the other colours a toy with the cat's saved coat. The food tests set the
 * component's fields first and then step the world, which is when the model appears. The toy test
 * switches its object off and on instead, as enabling is what applies the coat.
 */
using System;
using System.IO;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Cat.Props;

public sealed class FoodPropAndToyCoatTests : IDisposable
{
    /// <summary>
    /// The catalogue is read from the content folder on first use and then shared by the test
    /// instances.
    /// </summary>
    private static readonly Lazy<CatLookCatalog> s_looks = new(() =>
        CatLookCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", CatLookCatalog.ContentPath)));

    private readonly CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(FoodType.Burger)]
    [InlineData(FoodType.Donut)]
    public void A_food_prop_places_its_foods_model_under_its_target_at_rest(FoodType food)
    {
        var bowl = new GameObject("Bowl");
        var target = new GameObject("Plate");
        target.Transform.SetParent(bowl.Transform, false);
        var spawner = bowl.AddComponent<DogHumanFoodInstancer>();
        spawner.CurrentFoodType = food;
        spawner.Target = target.Transform;

        _world.Step();

        var model = Assert.Single(target.Transform.Children);
        Assert.True(model.GameObject.ActiveSelf);
        // The model must add no offset, turn or scale of its own, so the target alone decides
        // where the food sits.
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (model.LocalPosition, model.LocalRotation, model.LocalScale));
        Assert.NotEmpty(model.GameObject.GetComponentsInChildren<MeshFilter>());
        // Destroying the bowl must also reset the spawner's food to None, which stays readable on
        // the C# object.
        EngineObject.Destroy(bowl);
        _world.Step();
        Assert.Equal(FoodType.None, spawner.CurrentFoodType);
    }

    [Fact]
    public void A_food_prop_without_a_food_places_nothing()
    {
        var bowl = new GameObject("Bowl");
        bowl.AddComponent<DogHumanFoodInstancer>().CurrentFoodType = FoodType.None;

        _world.Step();

        Assert.Empty(bowl.Transform.Children);
    }

    [Fact]
    public void A_toy_wears_the_saved_coat_each_time_it_is_enabled()
    {
        var kit = _world.Kit;
        DressingController.Configure(kit.Animal, s_looks.Value, new AssetBundleStateLocal(), new Velmo.Game.Tests.Cat.FakeCatDressingPlayer());
        kit.Behaviour.AnimalSkin.Value = AnimalSkinType.Siam;
        var toy = new GameObject("Ball");
        // The toy is inactive while it is put together, so the coat component is not enabled
        // before its mesh and material are set.
        toy.SetActive(false);
        var coat = toy.AddComponent<SetMaterialToy>();
        coat.mesh = toy.AddComponent<MeshRenderer>();
        coat.mesh.Material = new Material(Color.White);

        toy.SetActive(true);
        var siam = CatFur.From(DressingController.GetSavedMaterial()!).Base;
        Assert.Equal(siam, coat.mesh.Material!.Color);
        toy.SetActive(false);
        // The skin changes while the toy is off, so the new colour can come only from the next
        // enabling.
        kit.Behaviour.AnimalSkin.Value = AnimalSkinType.LuckySpot;
        toy.SetActive(true);

        var spot = CatFur.From(DressingController.GetSavedMaterial()!).Base;
        // The two coats must differ, or the last assertion would pass with the old colour still on
        // the toy.
        Assert.NotEqual(siam, spot);
        Assert.Equal(spot, coat.mesh.Material!.Color);
    }
}
