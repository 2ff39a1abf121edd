namespace Halcyra.Core;

/// <summary>The daily challenge's calendar: its month index convention. The date checks and the level start build on it.</summary>
public partial class DailyChallengeService
{
}
