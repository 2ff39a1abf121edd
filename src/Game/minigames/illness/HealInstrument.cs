using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A diagnosis instrument (thermometer, stethoscope, napkin): touching the cat while it may be used starts its
/// diagnosis (its contact event), hides it, plays its sound and reports the start.
/// </summary>
public class HealInstrument : SafeAreaInstrument2D
{
    public IllnessInteraction InteractionType;
    public TutorialHealingQueue HealingType;
    public Func<bool>? IsInteractionAvailable;
    public Action? OnHealingStarted;

    /// <summary>The instrument's sounds; silent by default.</summary>
    public IMiniGameAudio Audio { get; set; } = MiniGameAudio.Silent;

    [Inject]
    public void Construct([InjectOptional] IMiniGameAudio? audio)
    {
        if (audio != null) Audio = audio;
    }

    public override void OnPointerPress(System.Numerics.Vector2 pointer)
    {
        base.OnPointerPress(pointer);
        Audio.Play(GameSounds.Pop_1);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (IsInteractionAvailable == null || !IsInteractionAvailable() || other == null || other.GetComponent<HealingCatCollider>() == null) return;
        base.OnTriggerEnter(other);
        GameObject.SetActive(false);
        PlayInstrumentSound();
        OnHealingStarted?.Invoke();
    }

    public void PlayInstrumentSound()
    {
        if (HealingType == TutorialHealingQueue.Thermometer) Audio.Play(MiniGamesSounds.hlng_thermometer);
        else if (HealingType == TutorialHealingQueue.Stetoscope) Audio.Play(MiniGamesSounds.hlng_stethoscope);
    }
}
