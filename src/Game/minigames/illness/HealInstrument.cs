using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A diagnosis instrument (thermometer, stethoscope, napkin): touching the cat while it may be used starts its
/// diagnosis (its contact event), hides it, plays its sound and reports the start.
/// </summary>
public class HealInstrument : HealingTool2D
{
    public IllnessInteraction InteractionType;
    public TutorialHealingQueue HealingType;
    public Func<bool>? IsInteractionAvailable;
    public Action? OnHealingStarted;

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
