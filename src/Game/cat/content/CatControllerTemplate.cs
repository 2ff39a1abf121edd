using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room cat's controller template: an inactive object (it awakes when a loader makes and shows its copy) with
/// the controller, its root, a soft light near the cat, the eye light for AR, and the behaviours with their
/// animator states and props: idle and refusal, the four care actions, the tummy scratch, the touch reactions,
/// the level-up and the poses.
/// </summary>
public static class CatControllerTemplate
{
    public const string ObjectName = "Cat";
    public const string RootName = "Root";

    public static readonly string[] IdleStates = ["base_idle", "idle_wash", "idle_look", "idle_pounce", "idle_loaf", "idle_yawn"];
    public static readonly string[] DeniedStates = ["refuse"];
    public static readonly string[] FeedStates = ["eat_start", "eat_loop1", "eat_loop2", "eat_end", "eat_refuse"];
    public static readonly string[] PlayStates = ["play_start", "play_pounce", "play_bat", "play_chase", "play_end"];
    public static readonly string[] ToiletStates = ["toilet_start", "toilet_sit", "toilet_dig", "toilet_end"];
    public static readonly string[] SleepStates = ["sleep_start", "Sleep1", "Sleep2", "Sleep3", "StandUp1", "StandUp2", "StandUp3"];
    public static readonly string[] SleepLoopStates = ["Sleep1", "Sleep2", "Sleep3"];
    public static readonly string[] ScratchStates = ["ScratchHisTummy_start", "ScratchHisTummy_base", "ScratchHisTummy_pause", "ScratchHisTummy_end"];
    public static readonly string[] ReactionStates = ["reaction_knockdown", "reaction_defence", "reaction_offense", "reaction_licking"];

    /// <summary>The plain bowl, and its refused form in the second half.</summary>
    public static readonly AnimalPropType[] FeedProps = [AnimalPropType.Bowl, AnimalPropType.BowlRefuse];

    public const int IdlePoses = 5;

    public static GameObject Build(Prefab?[] dummies)
    {
        var go = new GameObject(ObjectName);
        go.SetActive(false);
        var root = new GameObject(RootName);
        root.Transform.SetParent(go.Transform, false);

        var sceneLight = new GameObject("SceneLight");
        sceneLight.Transform.SetParent(go.Transform, false);
        sceneLight.Transform.LocalPosition = new Vector3(0.4f, 1.1f, -0.9f);
        var light = sceneLight.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Palette.Hex(0xFFE2C2);
        light.Intensity = 0.25f;
        light.Range = 2.5f;

        var eyeLight = new GameObject("EyeLight");
        eyeLight.Transform.SetParent(go.Transform, false);
        eyeLight.Transform.LocalPosition = new Vector3(0, 0.5f, -0.6f);
        var eye = eyeLight.AddComponent<Light>();
        eye.Type = LightType.Point;
        eye.Intensity = 0.2f;
        eye.Range = 1f;
        eyeLight.SetActive(false);

        var controller = go.AddComponent<AnimalController>();
        controller.Root = root.Transform;
        controller.SceneLight = sceneLight;
        controller.EyeLight = eyeLight;

        var idle = go.AddComponent<AnimalBehaviourIdle>();
        idle.Configure(0, IdleStates, maxRandom: IdlePoses);
        idle.DummyTemplates = dummies;
        go.AddComponent<AnimalBehaviourReject>().Configure(0, DeniedStates);

        var feed = go.AddComponent<AnimalBehaviourFeed>();
        feed.Configure(0, FeedStates);
        feed.Props = FeedProps;
        var play = go.AddComponent<AnimalBehaviourPlay>();
        play.Configure(0, PlayStates);
        play.Props = Props<ToyType>(static t => t.ToAnimalPropType(), skipNone: true);
        var toilet = go.AddComponent<AnimalBehaviourToilet>();
        toilet.Configure(0, ToiletStates);
        toilet.Props = Props<TrayType>(static t => t.ToAnimalPropType(), skipNone: true);
        var sleep = go.AddComponent<AnimalBehaviourSleep>();
        sleep.Configure(0, SleepStates);
        sleep.LoopAnimStateNames = SleepLoopStates;
        sleep.Props = Props<MatType>(static m => m.ToAnimalPropType(), skipNone: false);

        go.AddComponent<AnimalBehaviourScratchTummy>().Configure(0, ScratchStates);
        go.AddComponent<AnimalBehaviourReaction>().Configure(0, ReactionStates);
        go.AddComponent<AnimalBehaviourLevelUp>().Configure(0, ["levelup"]);
        go.AddComponent<AnimalBehaviourCameraLick>().Configure(0, ["camera_lick"]);
        go.AddComponent<AnimalBehaviourClothPosing>().Configure(0, ["cloth_pose"]);
        go.AddComponent<AnimalBehaviourMarketPose>().Configure(0, ["market_pose"]);
        go.AddComponent<AnimalBehaviourGrowUpPose>().Configure(0, ["grow_up_pose"]);
        return go;
    }

    /// <summary>The prop of every item of a kind in item order: from item 1 (toys, trays) or from None (mats, by their own number).</summary>
    public static AnimalPropType[] Props<T>(System.Func<T, AnimalPropType> propOf, bool skipNone) where T : struct, System.Enum
    {
        var items = System.Enum.GetValues<T>();
        var props = new System.Collections.Generic.List<AnimalPropType>(items.Length);
        foreach (var item in items)
        {
            if (skipNone && System.Convert.ToInt32(item, System.Globalization.CultureInfo.InvariantCulture) == 0) continue;
            props.Add(propOf(item));
        }
        return props.ToArray();
    }
}
