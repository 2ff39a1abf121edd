namespace Halcyra.Core;

/// <summary>The common profile's switches that the launch event reports.</summary>
public interface ICommonProfile
{
    bool ConsentGivenEventSent { get; }

    /// <summary>True when the music audio state is Enabled.</summary>
    bool IsMusicOn { get; }

    /// <summary>True when the sound audio state is Enabled.</summary>
    bool IsSoundOn { get; }

    bool Vibrations { get; }
}
