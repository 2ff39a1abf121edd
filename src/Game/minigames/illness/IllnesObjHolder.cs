using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// One illness of the illness game: its diagnosis instrument and animation, its indicator (ill or healed) and its
/// remedies in order. The relays of the animations report a diagnosis and each remedy's end.
/// </summary>
public sealed class IllnesObjHolder
{
    public IllnessInteraction IlnessType;
    public HealInstrument? InstrumentObject;
    public HealingItemIndicator? InterfaceObject;
    public List<HealAnims_Tuple> HealObjects = new();
    public AnimationEventer? InstrumentEventer;
    public List<AnimTriggerPair> InsrumentAnims = new();
    public event Action<IllnessInteraction>? OnIllnessDetected;
    public event Action<IllnessInteraction>? OnIllnessHealed;

    /// <summary>Shows the instrument, hides the remedies and the indicator, and listens to the animations' ends.</summary>
    public void Init()
    {
        InstrumentObject?.GameObject.SetActive(true);
        foreach (var heal in HealObjects) heal.Pill?.GameObject.SetActive(false);
        InterfaceObject?.GameObject.SetActive(false);
        InstrumentEventer?.OnEventComplete.AddListener(() => OnIllnessDetected?.Invoke(IlnessType));
        foreach (var heal in HealObjects)
        {
            var remedy = heal;
            remedy.AnimEventer?.OnEventComplete.AddListener(() =>
            {
                var session = MiniGamesController.Instance;
                if (session == null) EngineLog.Shared.Error(nameof(IllnesObjHolder), "MiniGamesController == null");
                else session.CompleteMiniGameStep();
                remedy.Pill?.OnHealingCompleted?.Invoke(IlnessType);
            });
        }
    }

    /// <summary>For this illness: hides the instrument and shows the indicator.</summary>
    public void IncDetection(IllnessInteraction type)
    {
        if (type != IlnessType) return;
        InstrumentObject?.GameObject.SetActive(false);
        InterfaceObject?.GameObject.SetActive(true);
    }

    /// <summary>For this illness: hides the indicator and shows the remedies.</summary>
    public void IncHealing(IllnessInteraction type)
    {
        if (type != IlnessType) return;
        InterfaceObject?.GameObject.SetActive(false);
        foreach (var heal in HealObjects) heal.Pill?.GameObject.SetActive(true);
        OnIllnessHealed?.Invoke(type);
    }
}
