using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A remedy (pill, water, syrup, spray): touching the cat while it may be used plays its sound and reports the
/// start; the game decides whether it is the remedy's turn.
/// </summary>
public class HealPill : HealingTool2D
{
    public IllnessInteraction InteractionType;
    public TutorialHealingQueue HealingType;
    public Action<IllnessInteraction>? OnHealingStarted;
    public Action<IllnessInteraction>? OnHealingCompleted;
    public Func<bool>? IsInteractionAvailable;

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (IsInteractionAvailable == null || !IsInteractionAvailable() || other == null || other.GetComponent<HealingCatCollider>() == null) return;
        PlayInstrumentSound();
        OnHealingStarted?.Invoke(InteractionType);
    }

    public void PlayInstrumentSound()
    {
        switch (HealingType)
        {
            case TutorialHealingQueue.Pill: Audio.Play(MiniGamesSounds.hlng_pill); break;
            case TutorialHealingQueue.Water: Audio.Play(MiniGamesSounds.hlng_water); break;
            case TutorialHealingQueue.Spoon: Audio.Play(MiniGamesSounds.hlng_sirop); break;
            case TutorialHealingQueue.Nazal: Audio.Play(MiniGamesSounds.hlng_spray); break;
        }
    }
}
