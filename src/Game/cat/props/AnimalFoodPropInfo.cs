using System;
using System.Numerics;
using Halcyra.Core;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The plate with a food model on it: the animated plate, a "Food" node under its first child (the anchor) and the
/// food's model in it. The everyday food depends on the age: a kitten gets its own, a teenager the feeder's kibble,
/// older cats a chicken leg.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AnimalFoodPropInfo : AnimalAnimatedPropInfo
{
    public const string ROOT_NAME = "Food";
    public const string FOOD_PATH = "Animal/Food/";
    public const string FEEDER = "Feeder";
    public const string ObjectExtension = "." + ResourceManager.PrefabPostfix;

    [JsonProperty("m_rootPosition")] private Vector3 m_rootPosition = new(0, 0, 0.0087f);
    [JsonProperty("m_rootScale")] private Vector3 m_rootScale = Vector3.One;
    private readonly IVelmoDebugService? _log;

    public AnimalFoodPropInfo(AnimalPropType propType, AnimalAgeType age, string animatedPropRef, IAddressableAssets? assets = null, IVelmoDebugService? log = null)
        : base(propType, age, animatedPropRef, assets)
    {
        _log = log;
    }

    public Vector3 RootPosition
    {
        get => m_rootPosition;
        set => m_rootPosition = value;
    }

    public Vector3 RootScale
    {
        get => m_rootScale;
        set => m_rootScale = value;
    }

    /// <summary>The name of the model shown for <paramref name="food"/> on this age's plate.</summary>
    public string ModelName(FoodType food)
    {
        if (food != FoodType.Usual) return food.ToString();
        return Age switch
        {
            AnimalAgeType.Teenager => FEEDER,
            AnimalAgeType.Puppy => nameof(FoodType.Usual),
            _ => nameof(FoodType.ChickenLeg),
        };
    }

    /// <summary>Makes the plate holding <paramref name="foodType"/> under <paramref name="root"/>; answers the plate.</summary>
    public GameObject CreateProp(FoodType foodType, Transform root)
    {
        var prop = CreateProp(root);
        if (prop.Transform.ChildCount == 0) throw new InvalidOperationException("The food plate '" + prop.Name + "' has no anchor");
        var anchor = prop.Transform.GetChild(0);
        _log?.AddLog(nameof(AnimalFoodPropInfo), anchor, LogLevel.Debug);
        var food = new GameObject(ROOT_NAME);
        food.Transform.SetParent(anchor, false);
        food.Transform.LocalPosition = m_rootPosition;
        food.Transform.LocalRotation = Quaternion.Identity;
        food.Transform.LocalScale = m_rootScale;
        food.Layer = anchor.GameObject.Layer;
        var key = FOOD_PATH + ModelName(foodType) + ObjectExtension;
        var template = Assets != null ? CatTemplates.Load(Assets, key) : throw new InvalidOperationException("The food plate has no content to load its food from");
        var model = EngineObject.Instantiate(template, food.Transform);
        model.Name = template.Name;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
        model.SetActive(true);
        return prop;
    }
}
