using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>A text dropdown of a cheat bar: options, the picked one, and a change listener (replaced, not added).</summary>
public sealed class CheatDropdown
{
    private readonly List<string> _options = new();
    private Action<string>? _onValueChanged;

    public IReadOnlyList<string> Options => _options;

    public int Value { get; private set; }

    public string? Text => Value < _options.Count ? _options[Value] : null;

    public void ClearOptions()
    {
        _options.Clear();
        Value = 0;
    }

    public void AddOption(string text) => _options.Add(text);

    public void SetListener(Action<string>? listener) => _onValueChanged = listener;

    /// <summary>Picks option <paramref name="index"/> (wrapping) and tells the listener.</summary>
    public void Select(int index)
    {
        if (_options.Count == 0) return;
        Value = ((index % _options.Count) + _options.Count) % _options.Count;
        _onValueChanged?.Invoke(_options[Value]);
    }
}
