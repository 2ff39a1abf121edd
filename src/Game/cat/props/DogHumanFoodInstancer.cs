/*
 * Spawns a food template when the behaviour starts, and does nothing if the type is None or no
 * template loads.
 */
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Puts a food's model from the packaged resources ("Animal/Food/" + the food) under its target when it starts.</summary>
public sealed class DogHumanFoodInstancer : Behaviour
{
    public const string FoodPath = "Animal/Food/";

    public FoodType CurrentFoodType = FoodType.Burger;
    public Transform? Target;

    protected override void Start()
    {
        if (CurrentFoodType == FoodType.None) return;
        var template = global::Velmo.Engine.Resources.Load<GameObject>(FoodPath + CurrentFoodType);
        if (template == null) return;
        // Without a Target the food hangs under this object's own transform; the local reset below
        // then places it exactly on that parent, whatever transform the template carried.
        var food = Instantiate(template, Target ?? Transform);
        food.Transform.LocalRotation = Quaternion.Identity;
        food.Transform.LocalPosition = Vector3.Zero;
        food.Transform.LocalScale = Vector3.One;
        food.SetActive(true);
    }

    protected override void OnDestroy() => CurrentFoodType = FoodType.None;
}
