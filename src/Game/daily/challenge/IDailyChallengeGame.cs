namespace Brimwell.Velmo;

/// <summary>What the daily challenge's level run reads of the running game, at the moment of use.</summary>
public interface IDailyChallengeGame
{
    /// <summary>The running module's token, through which the day's game loads, or none.</summary>
    VelmoScenesToken? ModuleToken();
}
