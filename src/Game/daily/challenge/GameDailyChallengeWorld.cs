namespace Brimwell.Velmo;

/// <summary>The daily challenge's view of the running game: the main manager's module token.</summary>
public sealed class GameDailyChallengeWorld : IDailyChallengeGame
{
    public VelmoScenesToken? ModuleToken() => MainManager.InstanceOrNull?.Token;
}
