/*
 * Links one AudioSource to the music or sound switch of the profile. Construct picks the reactive
 * property from the serialized type and subscribes to it, so the type must be set before
 * injection; a later change of Type has no effect on the subscription.
 */
using System;
using System.Globalization;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Older component: mutes the audio source on its object while the music or sound switch is off.</summary>
[Obsolete("Use new AudioService instead")]
public class AudioDisabler : Behaviour
{
    [SerializeField] private SoundType _type;

    public enum SoundType
    {
        Music = 0,
        Sounds = 1,
    }

    public SoundType Type
    {
        get => _type;
        set => _type = value;
    }

    [Inject]
    public void Construct(CommonProfile profile, CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(logger);
        var source = GameObject.GetComponent<AudioSource>();
        ReactiveProperty<AudioState>? state = _type switch
        {
            SoundType.Music => profile.Music,
            SoundType.Sounds => profile.Sounds,
            _ => null,
        };
        // An undefined enum number, such as 2, ends here with an error and no subscription.
        if (state == null)
        {
            logger.Log(string.Format(CultureInfo.InvariantCulture, "Unexpected type of sound {0}", (int)_type), CoreLogType.Error);
            return;
        }
        // The current state is applied immediately on subscription, then each change.
        state.Subscribe(value =>
        {
            if (source != null) source.Mute = value.IsMuted();
        }).AddTo(this);
        logger.Log("Use new AudioService instead", CoreLogType.Error);
    }
}
