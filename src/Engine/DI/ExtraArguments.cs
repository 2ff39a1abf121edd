/*
 * Hands out caller-supplied values by type: TryTake marks each one it gives away, and
 * ThrowIfUnused, which belongs after the last take, reports the first one left over.
 */
using System;

namespace Velmo.Engine;

/// <summary>Arguments given to <see cref="DiContainer.Instantiate{T}"/>; each is used once, by type.</summary>
internal sealed class ExtraArguments
{
    private readonly object[] _values;
    private readonly bool[] _used;

    public ExtraArguments(object[] values)
    {
        // Nulls are refused because matching goes by runtime type, which a null does not have.
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] == null)
            {
                throw new ArgumentException("Extra arguments cannot be null (argument " + i + ").", nameof(values));
            }
        }

        _values = values;
        _used = new bool[values.Length];
    }

    public bool TryTake(Type type, out object? value)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            // The first unused match in array order wins: given 1 and 2, two requests for int
            // yield 1, then 2, and a third returns false.
            if (!_used[i] && type.IsInstanceOfType(_values[i]))
            {
                _used[i] = true;
                value = _values[i];
                return true;
            }
        }

        value = null;
        return false;
    }

    public void ThrowIfUnused(Type created)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            if (!_used[i])
            {
                throw new InjectionException(
                    "Extra argument of type " + TypeNames.Of(_values[i].GetType()) + " was not used by " +
                    TypeNames.Of(created) + ".");
            }
        }
    }
}
