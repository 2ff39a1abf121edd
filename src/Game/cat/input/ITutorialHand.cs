namespace Brimwell.Velmo;

/// <summary>The tutorial's pointing hand on the HUD, which a touch on the cat hides.</summary>
public interface ITutorialHand
{
    void ResetHand();
}
