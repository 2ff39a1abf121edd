namespace Brimwell.Velmo;

/// <summary>The HUD manager; only its button enumeration lives here so far.</summary>
public sealed class UIManager
{
    public enum ButtonType
    {
        Food = 0,
        Toilet = 1,
        Play = 2,
        Sleep = 3,
    }
}
