using System;

namespace Velmo.Engine;

/// <summary>
/// Marks a non-public field of a component as a setting: it is copied when the object is cloned.
/// Public fields are settings without the mark; <see cref="NonSerializedAttribute"/> opts a field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
