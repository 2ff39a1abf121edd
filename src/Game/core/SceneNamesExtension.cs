/*
 * Classifies scene ids and maps mini-game types and module result kinds onto them by numeric
 * offset, so the care scenes must keep the same consecutive order in each enum.
 */
namespace Brimwell.Velmo;

public static class SceneNamesExtension
{
    public static bool IsMainSceneName(this SceneNames scene) => scene is SceneNames.ARGame or SceneNames.LarkRoom;

    /// <summary>The seven care mini-games, the clew and the bubble shooter.</summary>
    public static bool IsMiniGameScene(this SceneNames scene) =>
        (int)scene >= (int)SceneNames.HealingTeeth && (int)scene <= (int)SceneNames.MG_BubbleShooter;

    /// <summary>
    /// HealingShower (41) becomes type 3; MG_Clew and MG_BubbleShooter give None, though
    /// IsMiniGameScene accepts them.
    /// </summary>
    public static MiniGamesType ToMiniGamesType(this SceneNames scene) =>
        (int)scene >= (int)SceneNames.HealingTeeth && (int)scene <= (int)SceneNames.MG_Spa
            ? (MiniGamesType)((int)scene - 38)
            : MiniGamesType.None;

    /// <summary>
    /// Adds back the 38 that ToMiniGamesType subtracts; types outside the range lead to LarkRoom.
    /// </summary>
    public static SceneNames ConvertMiniGameEnum(this MiniGamesType type) =>
        (int)type >= (int)MiniGamesType.HealingTeeth && (int)type <= (int)MiniGamesType.MG_Spa
            ? (SceneNames)((int)type + 38)
            : SceneNames.LarkRoom;

    /// <summary>
    /// Care kinds shift from base 3 to base 40, so MGPaws (8) gives MG_Paws (45); kinds without an
    /// arm, such as FirstLevel, give LarkRoom.
    /// </summary>
    public static SceneNames ConvertVelmoScenesTokenKind(this VelmoScenesToken.Kind kind) => kind switch
    {
        VelmoScenesToken.Kind.None => SceneNames.Unknown,
        VelmoScenesToken.Kind.ARGame => SceneNames.ARGame,
        VelmoScenesToken.Kind.LarkRoom => SceneNames.LarkRoom,
        >= VelmoScenesToken.Kind.HealingTeeth and <= VelmoScenesToken.Kind.MGSpa =>
            (SceneNames)((int)kind - (int)VelmoScenesToken.Kind.HealingTeeth + (int)SceneNames.HealingTeeth),
        VelmoScenesToken.Kind.Merge2 => SceneNames.Merge2,
        _ => SceneNames.LarkRoom,
    };
}
