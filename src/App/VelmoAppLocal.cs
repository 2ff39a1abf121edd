using Halcyra.Core;

namespace Velmo.App;

/// <summary>Stand-in for the game's app root until the game's boot exists: starting the game only logs.</summary>
public sealed class VelmoAppLocal : BaseApp
{
    public bool StartGameCalled { get; private set; }

    protected override void StartGame()
    {
        StartGameCalled = true;
        CoreLogger.Log("[VelmoApp]: StartGame");
    }
}
