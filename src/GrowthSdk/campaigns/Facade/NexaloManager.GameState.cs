namespace Nexalo;

public static partial class NexaloManager
{
    /// <summary>The game's mode and levels, sent with the SDK's analytics events.</summary>
    public static class GameState
    {
        public static void SetGameMode(string? mode) => Require("SetGameMode").SetGameMode(mode);

        public static void SetGameLevel(int level) => Require("SetGameLevel").SetGameLevel(level);

        public static void SetGameMaxLevel(int level) => Require("SetGameMaxLevel").SetGameMaxLevel(level);
    }
}
