namespace Brimwell.Velmo;

/// <summary>The names of the game sounds the HUD plays.</summary>
public static class GameSoundNames
{
    public const string ButtonTap = "button_tap";
    public const string PopupAppear = "popup_appear";
    public const string PopupDisappear = "popup_disappear";
    public const string StarsFly = "stars_fly";
    public const string BuyButton = "BuyButton";
}
