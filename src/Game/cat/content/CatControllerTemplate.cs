using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room cat's controller template: an inactive object (it awakes when a loader makes and shows its copy) with
/// the controller, its root, a soft light near the cat, the eye light for AR, and the behaviours with their
/// animator states.
/// </summary>
public static class CatControllerTemplate
{
    public const string ObjectName = "Cat";
    public const string RootName = "Root";

    public static readonly string[] IdleStates = ["base_idle", "idle_wash", "idle_look", "idle_pounce", "idle_loaf", "idle_yawn"];
    public static readonly string[] DeniedStates = ["refuse"];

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
        return go;
    }
}
