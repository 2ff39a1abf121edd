using System;

namespace Brimwell.Velmo;

/// <summary>The progress of the player's tummy scratching, as the cat manager reports it.</summary>
public interface IScratchValueSource
{
    event Action<float>? EventPlayerScratchValueChanged;
}
