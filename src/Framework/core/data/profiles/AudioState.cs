namespace Halcyra.Core;

/// <summary>A music or sound switch; a temporary mute never survives a restart.</summary>
public enum AudioState
{
    Enabled = 0,
    Muted = 1,
    TemporaryMuted = 2,
}
