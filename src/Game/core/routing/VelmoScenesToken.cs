using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The result token of a game module; the kind a module finishes with names the next module.</summary>
public sealed class VelmoScenesToken : ModuleToken<VelmoScenesToken.Kind>
{
    public enum Kind
    {
        None = 0,
        ARGame = 1,
        LarkRoom = 2,
        HealingTeeth = 3,
        HealingShower = 4,
        HealingFleas = 5,
        HealingSplinters = 6,
        HealingIllness = 7,
        MGPaws = 8,
        MGSpa = 9,
        Merge2 = 10,
        UnpackBox = 11,
        MiniGames = 12,
        SwitchFirstLevel = 13,
        FirstLevel = 14,
        MGClew = 15,
    }

    /// <summary>The kind that leads to the scene; every scene without a kind of its own leads to the room.</summary>
    public static Kind ConvertFromSceneName(SceneNames scene) => scene switch
    {
        SceneNames.ARGame => Kind.ARGame,
        SceneNames.UnpackBox => Kind.UnpackBox,
        SceneNames.MiniGames => Kind.MiniGames,
        SceneNames.HealingTeeth => Kind.HealingTeeth,
        SceneNames.HealingShower => Kind.HealingShower,
        SceneNames.HealingFleas => Kind.HealingFleas,
        SceneNames.HealingSplinters => Kind.HealingSplinters,
        SceneNames.HealingIllness => Kind.HealingIllness,
        SceneNames.MG_Paws => Kind.MGPaws,
        SceneNames.MG_Spa => Kind.MGSpa,
        SceneNames.Merge2 => Kind.Merge2,
        _ => Kind.LarkRoom,
    };
}
