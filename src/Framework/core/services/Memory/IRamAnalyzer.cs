using System;

namespace Halcyra.Core;

/// <summary>Turns the engine's memory notifications into <see cref="MemoryState"/>s.</summary>
public interface IRamAnalyzer : IDisposable
{
    void Initialize();
}
