using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the fleas scene's builder made: the kit's parts, the game, the kitten, the instruments and the bottle.</summary>
public sealed record FleasScene(
    MiniGameSceneParts Parts,
    FleasGameController Game,
    FleasAnimalController Kitten,
    ArmLensInstrument Magnifier,
    FleasCatcherInstrument Pincers,
    Bottle Bottle,
    IReadOnlyList<Transform> SpawnPoints)
{
    public Camera Camera => Parts.Camera;

    public GameObject World => Parts.World;
}
