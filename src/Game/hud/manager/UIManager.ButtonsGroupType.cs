namespace Brimwell.Velmo;

public sealed partial class UIManager
{
    /// <summary>The groups HUD buttons are shown and hidden with.</summary>
    public enum ButtonsGroupType
    {
        Empty = 0,
        Top = 1,
        Left = 2,
        Right = 3,
        Happiness = 4,
        MiniGames = 5,
        RightShopButton = 6,
    }
}
