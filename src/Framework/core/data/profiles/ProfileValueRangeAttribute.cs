using System;

namespace Halcyra.Core;

/// <summary>
/// The range a stored number of a section keeps; on a map or a list, the range of its values. A file holding a
/// number outside it is read with the number clamped to the range, and the clamp is logged with the file and member.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class ProfileValueRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}
