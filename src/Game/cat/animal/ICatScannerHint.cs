namespace Brimwell.Velmo;

/// <summary>The AR screen's hint that asks the player to find the cat again with the camera.</summary>
public interface ICatScannerHint
{
    void SetScannerHintActive(bool active);
}
