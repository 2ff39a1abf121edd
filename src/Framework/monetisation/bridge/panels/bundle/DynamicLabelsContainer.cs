using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The labels of bundle content filled from the creative's "dynamic_labels": each label's text is the format.</summary>
public class DynamicLabelsContainer : Behaviour
{
    [SerializeField] private List<DynamicLabel> _dynamicLabels = new();
    private ILocalizer? _localizer;

    public List<DynamicLabel> DynamicLabels => _dynamicLabels;

    public void SetLocalizer(ILocalizer? localizer) => _localizer = localizer;

    /// <summary>Every label whose id has a list in <paramref name="data"/> gets its format filled with the list's values.</summary>
    public void UpdateDynamicLabels(IReadOnlyDictionary<string, object?> data)
    {
        if (data == null) return;
        foreach (var label in _dynamicLabels)
        {
            if (!data.TryGetValue(label.Id, out var value) || value is not IEnumerable list || value is string) continue;
            var args = list.Cast<object?>().Select(a => a ?? string.Empty).ToArray();
            var format = label.Label.Text;
            try
            {
                label.Label.Text = _localizer != null
                    ? _localizer.PluralFormat(CultureInfo.CurrentCulture, format, args!)
                    : string.Format(CultureInfo.InvariantCulture, format, args!);
            }
            catch (FormatException)
            {
                // A format that does not fit its arguments keeps its authored text.
            }
        }
    }
}
