namespace Velmo.Platform;

/// <summary>Which app store a billing service speaks for; it decides the receipt layout and whether restoring exists.</summary>
public enum StorePlatform
{
    GooglePlay = 0,
    AppleAppStore = 1,
}
