namespace Brimwell.Velmo;

/// <summary>The item chain popup as the HUD's info button fills it before showing it.</summary>
public interface IMergeSequencePopup
{
    /// <summary>Fills the popup for the chain of <paramref name="cellType"/>, that level marked.</summary>
    void FuelMergeSequence(CellType cellType);
}
