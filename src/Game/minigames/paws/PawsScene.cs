using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the paws scene's builder made: the kit's parts, the game, the kitten, its paws and instruments, the pictures dressed in the cat's fur.</summary>
public sealed record PawsScene(
    MiniGameSceneParts Parts,
    PawsGameController Game,
    CareKitten Kitten,
    Paw LeftPaw,
    Paw RightPaw,
    Instrument2D ClawToy,
    Instrument2D Bath,
    IReadOnlyList<SocksInstrument> Socks,
    Instrument2D Towel,
    IReadOnlyList<PawSkinUp> Fur)
{
    public GameObject World => Parts.World;

    public Camera Camera => Parts.Camera;

    public UI_Timer Timer => Game.timer!;
}
