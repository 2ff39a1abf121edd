namespace Halcyra.Core;

/// <summary>Plays the default UI click (the back key closing a panel).</summary>
public interface IClickSoundPlayer
{
    void PlayDefaultClick();
}
