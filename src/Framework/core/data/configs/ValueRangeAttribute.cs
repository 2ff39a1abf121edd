using System;

namespace Halcyra.Core;

/// <summary>Bounds the inspector's editor of a numeric configuration member; nothing clamps values read from files.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, AllowMultiple = false)]
public sealed class ValueRangeAttribute : Attribute
{
    public ValueRangeAttribute(float minValue, float maxValue)
    {
        MinValue = minValue;
        MaxValue = maxValue;
    }

    public float MinValue { get; }

    public float MaxValue { get; }
}
