namespace Brimwell.Velmo;

/// <summary>One mini-game the play-mini-game popover may choose, with its weight.</summary>
public sealed class PlayMiniGamePopupSettings
{
    public MiniGamesType miniGamesType;
    public float weight;

    public PlayMiniGamePopupSettings()
    {
    }

    public PlayMiniGamePopupSettings(MiniGamesType miniGamesType, float weight)
    {
        this.miniGamesType = miniGamesType;
        this.weight = weight;
    }
}
