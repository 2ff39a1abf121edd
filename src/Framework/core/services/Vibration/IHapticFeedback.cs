namespace Halcyra.Core;

/// <summary>The platform's haptic feedback presets.</summary>
public interface IHapticFeedback
{
    /// <summary>Whether the system version can play haptics.</summary>
    bool IsSupported { get; }

    /// <summary>The platform's global haptics switch.</summary>
    bool GlobalEnabled { get; set; }

    /// <summary>A preset's own duration in milliseconds.</summary>
    float GetDefaultDuration(int preset);

    void Play(int preset, float durationSeconds);
}
