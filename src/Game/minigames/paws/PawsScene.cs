using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the paws scene's builder made: the world, its camera, the game, its paws and instruments, the hand's objects.</summary>
public sealed record PawsScene(
    GameObject World,
    Camera Camera,
    PawsGameController Game,
    Paw LeftPaw,
    Paw RightPaw,
    Instrument2D ClawToy,
    Instrument2D Bath,
    IReadOnlyList<SocksInstrument> Socks,
    Instrument2D Towel,
    IReadOnlyList<Transform> TutorialObjects,
    GameObject Canvas)
{
    public UI_Timer Timer => Game.timer!;
}
