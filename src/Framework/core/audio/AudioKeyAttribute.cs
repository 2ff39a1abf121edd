using System;

namespace Halcyra.Core;

/// <summary>Marks a text field that holds a sound in its text form, so editing tools offer a sound picker.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AudioKeyAttribute : Attribute
{
}
