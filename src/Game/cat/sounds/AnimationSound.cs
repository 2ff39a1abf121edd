using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The sound of one animation variant: the variant number the behaviour put into the animator and its sound.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class AnimationSound
{
    [JsonProperty("m_animationIndex")] private int m_animationIndex;
    [JsonProperty("soundName")] private CatSounds soundName;

    public AnimationSound()
    {
    }

    public AnimationSound(int animationIndex, CatSounds sound)
    {
        m_animationIndex = animationIndex;
        soundName = sound;
    }

    public int AnimationIndex => m_animationIndex;

    public CatSounds SoundName => soundName;
}
