namespace Brimwell.Velmo;

public sealed partial class UIManager
{
    /// <summary>The HUD regions switched on and off as a whole.</summary>
    public enum GameObjectType
    {
        Top = 0,
        Left = 1,
        Right = 2,
        Bottom = 3,
        CatProgressBar = 4,
        Tutorial = 5,
        Happiness = 6,
        Action = 7,
        MiniGames = 8,
    }
}
