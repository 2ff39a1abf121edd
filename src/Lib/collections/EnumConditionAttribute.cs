using System;

namespace Halcyra.Utilities;

/// <summary>
/// Filters the values that the inspector offers for an enumeration property: <see cref="MethodName"/> names a static
/// method of the declaring class that takes one value and answers whether it is offered.
/// </summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class EnumConditionAttribute : Attribute
{
    public EnumConditionAttribute(string methodName)
    {
        MethodName = methodName;
    }

    public string MethodName { get; }
}
