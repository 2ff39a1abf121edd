namespace Brimwell.Velmo;

/// <summary>One hint delay of the remote table "minigame_hint_delays".</summary>
public sealed class MiniGameHintDelay
{
    public MiniGamesType miniGamesType;
    public int hintDelay;
}
