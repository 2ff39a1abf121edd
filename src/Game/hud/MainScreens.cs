namespace Brimwell.Velmo;

/// <summary>The main screens that exist now; each registers itself while it lives.</summary>
public static class MainScreens
{
    /// <summary>The room's main screen while its scene is loaded; none otherwise.</summary>
    public static IMainScreen? Room { get; set; }

    /// <summary>The AR scene's main screen while its scene is loaded; none otherwise.</summary>
    public static IMainScreen? AR { get; set; }

    /// <summary>True while the room's main screen runs its start checks.</summary>
    public static bool IsMainScreenStartStatesChecking { get; set; }

    /// <summary>The main screen of a main scene, or none.</summary>
    public static IMainScreen? For(SceneNames scene) => scene switch
    {
        SceneNames.LarkRoom => Room,
        SceneNames.ARGame => AR,
        _ => null,
    };
}
