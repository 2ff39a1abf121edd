namespace Halcyra.Core;

/// <summary>Stand-in for the saved common profile until it exists: a fresh install's defaults, never saved.</summary>
public sealed class CommonProfileOffline : ICommonProfile
{
    public bool ConsentGivenEventSent { get; set; }

    public bool IsMusicOn { get; set; } = true;

    public bool IsSoundOn { get; set; } = true;

    public bool Vibrations { get; set; } = true;
}
