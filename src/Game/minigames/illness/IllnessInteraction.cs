using System;

namespace Brimwell.Velmo;

/// <summary>The illnesses of the illness game, in the order they are found and healed (each after the one a bit lower).</summary>
[Flags]
public enum IllnessInteraction : short
{
    Tempetature = 1,
    Cough = 2,
    Sniffle = 4,
}
