using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The AR scene's content: the module's object, the loader that brings up the AR session and the tracker under the
/// container it makes them in, the cat's loader, the care-item panel's item anchors and the scene's light. Made inactive, so
/// its components awake only once they are injected and it is shown.
/// </summary>
public static class ARGameContent
{
    public const string ObjectName = "ARGameContent";
    public const string ContainerName = "ARContainer";
    public const string LightName = "SceneLight";

    public static GameObject Build()
    {
        var content = new GameObject(ObjectName);
        content.SetActive(false);
        content.AddComponent<ARGameModule>();

        var container = new GameObject(ContainerName);
        container.Transform.SetParent(content.Transform, false);
        var loader = new GameObject(nameof(ARControllerLoader)).AddComponent<ARControllerLoader>();
        loader.Transform.SetParent(content.Transform, false);
        loader.Setup(container.Transform, ARContent.IntermediateCameraReference, ARContent.TrackerReference, ARContent.SessionReference);

        var animals = new GameObject(nameof(AnimalLoader)).AddComponent<AnimalLoader>();
        animals.Transform.SetParent(content.Transform, false);

        // The care-item panel's anchors; the panel hangs them under the placed cat and turns them to the camera.
        var references = content.AddComponent<LarkRoomSceneReferences>();
        references.HappinessItems = CareItemsPlacement.BuildAnchors(content.Transform);

        var light = new GameObject(LightName);
        light.Transform.SetParent(content.Transform, false);
        light.Transform.LocalRotation = QuaternionMath.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)));
        var key = light.AddComponent<Light>();
        key.Color = Palette.Hex(0xFFF0DC);
        key.Intensity = 0.7f;
        if (RenderWorld.Current is { } world)
        {
            world.Settings.AmbientLight = Palette.Hex(0x8A8580);
            world.Settings.RimColor = Palette.Hex(0xFFF6EA);
        }
        return content;
    }
}
