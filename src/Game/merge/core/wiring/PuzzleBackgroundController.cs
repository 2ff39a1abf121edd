using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The merge scene's hook into the module background: the board camera is the active module background while the scene lives.</summary>
public sealed class PuzzleBackgroundController : ModuleBackgroundController
{
    [Inject]
    public PuzzleBackgroundController([Inject(Id = MergeIds.GameCamera)] Camera gameCamera, VelmoScenesToken token)
    {
        Camera = gameCamera;
        Token = token;
    }
}
