namespace Halcyra.Core;

public partial class MaxMediator
{
    /// <summary>Where the ads SDK's start has got to.</summary>
    public enum MediatorState
    {
        Disabled = 0,
        WaitingForNetwork = 1,
        Initializing = 2,
        Working = 3,
    }
}
