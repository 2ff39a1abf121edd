namespace Velmo.Engine;

/// <summary>What a layer is playing: the state's hashes, how far it is (whole loops plus fraction) and its length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, bool loop, float speed, float speedMultiplier)
    {
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        TagHash = state.TagHash;
        Name = state.Name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
    }

    /// <summary>The state's name, or null for an empty info (no state, no transition).</summary>
    public string? Name { get; }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public int TagHash { get; }

    /// <summary>Seconds played over length: 0.5 is halfway, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    public float SpeedMultiplier { get; }

    /// <summary>True for the state's short name or its "layer.state" path.</summary>
    public bool IsName(string name)
    {
        if (Name == null) return false;
        var hash = Animator.StringToHash(name);
        return hash == ShortNameHash || hash == FullPathHash;
    }

    public bool IsTag(string tag) => Name != null && TagHash != 0 && Animator.StringToHash(tag) == TagHash;
}
