using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Builds the merge scene's board content: the orthographic game camera that picks items (world y up, the screen's
/// y down), the board with its field, item holder and tiled background, the effects spawner and the board-save
/// holder. Returns the references the scene's installer binds.
/// </summary>
public static class MergeBoardScene
{
    public const float CameraDistance = 10f;

    /// <summary>The warm cream the board camera clears to where no season background is drawn.</summary>
    public static readonly Color ClearColour = Palette.Hex(0xFFF1DF);

    public static SceneReferences Build(Transform? parent = null)
    {
        var root = new GameObject("MergeBoardScene");
        root.Transform.SetParent(parent, false);
        var references = root.AddComponent<SceneReferences>();
        var gameLayer = MergeLayers.Resolve(MergeLayers.Game);

        var cameraObject = Child(root.Transform, "GameCamera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 13f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = ClearColour;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 100f;
        // Items the tutorial lifts above its veil move to "UI" and must still be pressed.
        cameraObject.AddComponent<PhysicsRaycaster>().EventMask = (1 << gameLayer) | (1 << MergeLayers.Resolve(MergeLayers.UI));
        cameraObject.AddComponent<CameraSizeFitter>();
        cameraObject.AddComponent<TransformShaker>();

        var boardObject = Child(root.Transform, "Board");
        var board = boardObject.AddComponent<BoardSettings>();
        var field = Child(boardObject.Transform, "GameField");
        field.AddComponent<FieldWatcher>();
        var cells = Child(field.Transform, "Cells");
        var background = Child(field.Transform, "Background");
        var controller = background.AddComponent<BackgroundController>();
        var tiles = Child(background.Transform, "Tiles");
        var plate = Child(background.Transform, "Plate").AddComponent<SpriteRenderer>();
        plate.Sprite = MergeArtCatalog.Get(MergeArtCatalog.FieldPlate);
        plate.SortingOrder = MergeTemplates.PlateOrder;
        plate.GameObject.SetActive(false);
        controller.BackgroundRoot = tiles.Transform;
        controller.BackgroundCellTemplate = MergeTemplates.BackgroundCell;
        controller.FieldPlate = plate;
        board.GameField = field;
        board.CellsContainer = cells.Transform;
        board.FeatContainer = Child(field.Transform, "Feats").Transform;
        board.ConnectionsContainer = Child(field.Transform, "Connections").Transform;
        board.BackgroundController = controller;
        board.InitializeCurve = new AnimationCurve(new Keyframe(0, 0, 0, 2.4f), new Keyframe(0.7f, 1.04f, 0.2f, 0.2f), new Keyframe(1, 1, 0, 0));

        references.GameCamera = camera;
        references.BoardSettings = board;
        references.MergeController = Child(root.Transform, "MergeController").AddComponent<TileMergeController>();
        references.FxController = Child(root.Transform, "FX").AddComponent<FXController>();
        references.GamePopupLayerRoot = Child(root.Transform, "GamePopupLayer").Transform;
        references.PopupLayerRoot = Child(root.Transform, "PopupLayer").Transform;
        references.InputCellLocker = BuildCellLock(boardObject.Transform);
        root.Layer = gameLayer;
        root.SetLayerRecursively(gameLayer);
        return references;
    }

    // The tutorial's cell lock: two dark veils over the board (drawn between the items and the cells lifted above
    // them), hidden until a mask is applied; the front one passes pointer events on to the lifted cells.
    private static InputCellLocker BuildCellLock(Transform board)
    {
        var root = Child(board, "CellLock");
        var locker = root.AddComponent<InputCellLocker>();
        locker.CurrentMask = Veil(root.Transform, "CurrentMask");
        locker.NextMask = Veil(root.Transform, "NextMask");
        locker.CurrentMask.GameObject.AddComponent<BoxCollider>().Size = new Vector3(VeilSize, VeilSize, 0.1f);
        locker.CurrentMask.GameObject.AddComponent<CellLockRaycaster>();
        return locker;
    }

    private const float VeilSize = 60f;

    private static SpriteRenderer Veil(Transform parent, string name)
    {
        var veil = Child(parent, name).AddComponent<SpriteRenderer>();
        veil.Sprite = ShapeTextures.RoundedSprite(1);
        veil.DrawMode = SpriteDrawMode.Sliced;
        veil.Size = new Vector2(VeilSize, VeilSize);
        veil.Color = new Color(0.12f, 0.08f, 0.05f, 0f);
        veil.SortingOrder = CellObject.DefaultSortingOrder + InputCellLocker.MaskOrder / 2 + 2;
        veil.Transform.LocalPosition = new Vector3(0, 0, -1f);
        veil.GameObject.SetActive(false);
        return veil;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }
}
