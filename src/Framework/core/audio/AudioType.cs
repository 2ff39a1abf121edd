namespace Halcyra.Core;

/// <summary>The mixer group and mute switch a category follows.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}
