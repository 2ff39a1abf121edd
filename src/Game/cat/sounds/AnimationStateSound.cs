using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The sound of an animation variant in one animator state, named by the state.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AnimationStateSound : AnimationSound
{
    [JsonProperty("m_animationStateName")] private string m_animationStateName = string.Empty;
    private int? _stateHash;

    public AnimationStateSound()
    {
    }

    public AnimationStateSound(int animationIndex, string stateName, CatSounds sound)
        : base(animationIndex, sound)
    {
        m_animationStateName = stateName ?? string.Empty;
    }

    public string AnimationStateName => m_animationStateName;

    /// <summary>The state name's hash, computed once.</summary>
    public int StateHash => _stateHash ??= Animator.StringToHash(m_animationStateName);
}
