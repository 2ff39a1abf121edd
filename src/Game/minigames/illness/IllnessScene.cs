using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the illness scene's builder made: the kit's parts, the game, the kitten, the instruments and remedies in order.</summary>
public sealed record IllnessScene(
    MiniGameSceneParts Parts,
    HealingIllnessGameController Game,
    IllnessAnimalController Kitten,
    Collider CatCollider,
    IReadOnlyList<HealInstrument> Instruments,
    IReadOnlyList<HealPill> Remedies)
{
    public Camera Camera => Parts.Camera;

    public GameObject World => Parts.World;
}
