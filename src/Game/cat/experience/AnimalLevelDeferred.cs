using System;

namespace Brimwell.Velmo;

/// <summary>The cat's level, read from the experience manager on each use, so holders need not build it early.</summary>
public sealed class AnimalLevelDeferred : IAnimalLevel
{
    private readonly Func<IAnimalLevel> _source;

    public AnimalLevelDeferred(Func<IAnimalLevel> source) => _source = source ?? throw new ArgumentNullException(nameof(source));

    public int AnimalLevel => _source().AnimalLevel;
}
