using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge sounds through the audio service. A sound the audio configuration does not list is logged once and
/// skipped, so a missing entry never breaks a move; without an audio service nothing plays.
/// </summary>
public sealed class MergeSounds : IMergeSounds
{
    private readonly AudioService? _audio;
    private readonly IVelmoDebugService _log;
    private readonly HashSet<Merge2Sounds> _missing = new();

    public MergeSounds([InjectOptional] AudioService? audio = null, [InjectOptional] IVelmoDebugService? log = null)
    {
        _audio = audio;
        _log = log ?? new VelmoDebugService();
    }

    public void Play(Merge2Sounds sound)
    {
        if (_audio == null) return;
        try
        {
            _audio.Play(sound);
        }
        catch (KeyNotFoundException e)
        {
            if (_missing.Add(sound)) _log.AddLog(nameof(MergeSounds), "Merge2Sounds." + sound + " is not configured: " + e.Message, LogLevel.Warn);
        }
    }

    /// <summary>The sound a merge plays for a new item of <paramref name="cellType"/>: its level digit as the member's value.</summary>
    public static Merge2Sounds ForMergedItem(CellType cellType)
    {
        var name = cellType.ToString();
        var level = name.Length > 0 && char.IsAsciiDigit(name[^1]) ? name[^1] - '0' : 1;
        return (Merge2Sounds)Math.Clamp(level, (int)Merge2Sounds.Merge1, (int)Merge2Sounds.Merge8);
    }
}
