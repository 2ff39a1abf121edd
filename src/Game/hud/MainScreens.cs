using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The main screens that exist now; each registers itself while it lives.</summary>
public static class MainScreens
{
    private static readonly EngineSlot<IMainScreen> s_room = new();
    private static readonly EngineSlot<IMainScreen> s_aR = new();
    private static readonly EngineValue<bool> s_isMainScreenStartStatesChecking = new();

    /// <summary>The room's main screen while its scene is loaded; none otherwise.</summary>
    public static IMainScreen? Room
    {
        get => s_room.Value;
        set => s_room.Value = value;
    }

    /// <summary>The AR scene's main screen while its scene is loaded; none otherwise.</summary>
    public static IMainScreen? AR
    {
        get => s_aR.Value;
        set => s_aR.Value = value;
    }

    /// <summary>True while the room's main screen runs its start checks.</summary>
    public static bool IsMainScreenStartStatesChecking
    {
        get => s_isMainScreenStartStatesChecking.Value;
        set => s_isMainScreenStartStatesChecking.Value = value;
    }

    /// <summary>The main screen of a main scene, or none.</summary>
    public static IMainScreen? For(SceneNames scene) => scene switch
    {
        SceneNames.LarkRoom => Room,
        SceneNames.ARGame => AR,
        _ => null,
    };
}
