namespace Brimwell.Velmo;

/// <summary>The tutorial hand of a mini-game as the session drives it.</summary>
public interface IMiniGameTutorialHand
{
    void ToggleGameActiveChange(bool active);

    void TryRestoreHand();
}
