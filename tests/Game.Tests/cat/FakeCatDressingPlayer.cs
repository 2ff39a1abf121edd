using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Cat;

/// <summary>The cat object as a dressing test arranges it; none unless given.</summary>
public sealed class FakeCatDressingPlayer : ICatDressingPlayer
{
    public Func<IDressableAnimal?> OnDressedCat { get; set; } = static () => null;

    public IDressableAnimal? DressedCat() => OnDressedCat();
}
