namespace Brimwell.Velmo;

/// <summary>
/// The cat's scanner hint for the whole game: the cat outlives its scenes, so its identifier reports to this relay,
/// which passes the report to the AR screen while one lives and drops it elsewhere.
/// </summary>
public sealed class ARScannerHintRelay : ICatScannerHint
{
    public void SetScannerHintActive(bool active) => ARScreen.Instance?.SetScannerHintActive(active);
}
