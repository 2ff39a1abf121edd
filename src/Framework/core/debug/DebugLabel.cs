/*
 * Caches the last value with its formatted text, so redrawing an unchanged value formats no new
 * string.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Halcyra.Core;

/// <summary>A debug page's label formatted from one value, made again only when the value changes.</summary>
public sealed class DebugLabel<T>
{
    private readonly string _format;
    private readonly IFormatProvider _culture;
    /// <summary>
    /// Tells an unfilled cache from one holding default(T): without it, a first Text(0) on an int
    /// label would equal _shown and return the empty string.
    /// </summary>
    private bool _made;
    private T _shown = default!;
    private string _text = string.Empty;

    public DebugLabel(string format, IFormatProvider? culture = null)
    {
        _format = format ?? throw new ArgumentNullException(nameof(format));
        _culture = culture ?? CultureInfo.InvariantCulture;
    }

    public string Text(T value)
    {
        if (_made && EqualityComparer<T>.Default.Equals(value, _shown)) return _text;
        _made = true;
        _shown = value;
        _text = string.Format(_culture, _format, value);
        return _text;
    }
}
