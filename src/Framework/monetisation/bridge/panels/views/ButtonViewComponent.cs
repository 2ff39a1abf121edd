using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A button with texts by id, of which one set is shown at a time.</summary>
public partial class ButtonViewComponent : ViewBase
{
    [SerializeField] private IUiButton? _button;
    [SerializeField] private List<ButtonText> _texts = new();

    public IUiButton? Button { get => _button; set => _button = value; }

    public List<ButtonText> Texts => _texts;

    /// <summary>Activates the entries with the id (ordinal) and deactivates every other; the last matching text, or none.</summary>
    public IUiText? ShowText(string id)
    {
        IUiText? shown = null;
        foreach (var entry in _texts)
        {
            var match = string.Equals(entry.Id, id, StringComparison.Ordinal);
            entry.GameObject?.SetActive(match);
            if (match) shown = entry.Text;
        }
        return shown;
    }
}
