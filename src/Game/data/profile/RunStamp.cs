using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The moment something was first made in a running game: the first <see cref="Take"/> of each engine fixes it.
/// Outside any engine nothing is kept and each take gets its own time.
/// </summary>
public sealed class RunStamp
{
    private readonly EngineValue<DateTime> _stamp = new();

    /// <summary>The running game's stamp; default before the first take.</summary>
    public DateTime Value => _stamp.Value;

    /// <summary>The running game's stamp, fixed to <paramref name="now"/> when this is its first take.</summary>
    public DateTime Take(DateTime now)
    {
        if (_stamp.HasValue) return _stamp.Value;
        _stamp.Value = now;
        return now;
    }
}
