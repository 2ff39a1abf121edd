using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the HUD manager asks of the tutorial's pointing hand.</summary>
public interface ITutorialHand
{
    /// <summary>Parents the hand under the element, turns it by <paramref name="rotation"/> degrees in the screen plane, offsets it by <paramref name="positionX"/> and shows it.</summary>
    void ShowHand(GameObject element, float rotation, float positionX);

    /// <summary>Parks the hand back under its own parent, hidden.</summary>
    void ResetHand();
}
