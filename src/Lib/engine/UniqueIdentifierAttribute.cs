using System;

namespace Halcyra.Utilities;

/// <summary>Marks an inspector-drawn field as a unique identifier.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UniqueIdentifierAttribute : Attribute;
