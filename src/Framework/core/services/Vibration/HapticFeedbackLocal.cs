namespace Halcyra.Core;

/// <summary>Desktop haptics: a desktop cannot vibrate, so haptics are not supported and nothing is played.</summary>
public sealed class HapticFeedbackLocal : IHapticFeedback
{
    // Selection, success, warning, failure, light, medium, heavy, rigid, soft (milliseconds).
    private static readonly float[] s_durations = [10f, 40f, 60f, 80f, 15f, 25f, 40f, 20f, 30f];

    public bool IsSupported => false;

    public bool GlobalEnabled { get; set; }

    public float GetDefaultDuration(int preset) => preset >= 0 && preset < s_durations.Length ? s_durations[preset] : 0f;

    public void Play(int preset, float durationSeconds)
    {
    }
}
