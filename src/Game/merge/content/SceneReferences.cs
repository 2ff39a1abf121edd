using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Hands the merge scene's installer the scene's fixed objects.</summary>
public sealed class SceneReferences : Behaviour
{
    /// <summary>Bound under <see cref="MergeIds.GameCamera"/>.</summary>
    public Camera? GameCamera { get; set; }

    public BoardSettings? BoardSettings { get; set; }

    public TileMergeController? MergeController { get; set; }

    /// <summary>The merge tutorial's input lock.</summary>
    public InputCellLocker? InputCellLocker { get; set; }

    public FXController? FxController { get; set; }

    /// <summary>Bound under <see cref="MergeIds.MergeGamePopupRoot"/>; parent of the item-chain popup and of flying coins.</summary>
    public Transform? GamePopupLayerRoot { get; set; }

    /// <summary>The season background behind the board.</summary>
    public Behaviour? BackgroundVisualizer { get; set; }

    /// <summary>Parent of the pause and restart popovers and the merge tutorial panel.</summary>
    public Transform? PopupLayerRoot { get; set; }

    public Transform? TopUiParent { get; set; }

    public Transform? BottomUiParent { get; set; }
}
