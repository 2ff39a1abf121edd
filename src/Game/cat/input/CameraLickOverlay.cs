using System;
using System.Numerics;
using Velmo.Engine;
using static Brimwell.Velmo.PropShapes;

namespace Brimwell.Velmo;

/// <summary>
/// The overlay of a camera lick: a big pink tongue that sweeps over the screen, seen by a camera of its own that
/// draws over the scene on a layer no other camera shows. Both start hidden.
/// </summary>
public sealed class CameraLickOverlay : Behaviour
{
    public const string LayerName = "LickOverlay";

    /// <summary>The layer "LickOverlay" takes when it is free.</summary>
    public const int PreferredLayer = 8;

    public const float SweepSeconds = 0.7f;

    private Vector3 _rest;
    private float _shown;

    /// <summary>The overlay's layer: "LickOverlay", named on first use on layer 8 or the first free one after it (a layer another feature named stays that feature's).</summary>
    public static int Layer => Layers.Claim(LayerName, PreferredLayer) is var layer and >= 0
        ? layer
        : throw new InvalidOperationException("No free layer is left for " + LayerName);

    /// <summary>Builds the overlay far under the room: the tongue (the animated object) and its camera.</summary>
    public static (GameObject Tongue, GameObject Camera) Build(Transform parent)
    {
        var layer = Layer;
        var root = Node("CameraLickOverlay", parent, new Vector3(0, -50f, 0));
        var cameraObject = new GameObject("LickCamera") { Layer = layer };
        cameraObject.Transform.SetParent(root, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 10;
        camera.CullingMask = 1 << layer;
        camera.FieldOfView = 40f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 5f;

        var tongue = Mesh("Tongue", root, Ball("Tongue", new Vector3(0.22f, 0.09f, 0.3f), C(0xFF8FA3)), new Vector3(0, -0.25f, 0.8f), new Vector3(-30f, 0, 0));
        tongue.GameObject.Layer = layer;
        tongue.GameObject.AddComponent<CameraLickOverlay>();
        var tip = Mesh("Tip", tongue.Transform, Ball("TongueTip", new Vector3(0.16f, 0.07f, 0.12f), C(0xFF6B81)), new Vector3(0, 0.02f, 0.2f));
        tip.GameObject.Layer = layer;
        cameraObject.SetActive(false);
        tongue.GameObject.SetActive(false);
        return (tongue.GameObject, cameraObject);
    }

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void OnEnable() => _shown = 0f;

    // Up across the screen and down again, over and over while the lick lasts.
    protected override void Update()
    {
        _shown += GameEngine.Resolve().DeltaTime;
        var t = _shown / SweepSeconds;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Abs(MathF.Sin(t * MathF.PI)) * 0.35f, 0);
    }
}
