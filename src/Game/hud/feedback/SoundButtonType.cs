namespace Brimwell.Velmo;

/// <summary>Which audio setting a sound toggle switches.</summary>
public enum SoundButtonType
{
    Music = 0,
    Sound = 1,
}
