/*
 * Works out the language codes a creative can be shown in, from its serialized settings and the
 * app's own locales. The flag picks the mode: when on, the app's locales less the excluded ones;
 * when off, the included list alone, with the excluded one ignored.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Nexalo;

/// <summary>The languages a creative supports.</summary>
public sealed class BundleLocalization : Behaviour
{
    [SerializeField] private bool _compatibleWithAnyLocales = true;
    [SerializeField] private List<Locale?> _includeLocales = new();
    [SerializeField] private List<Locale?> _excludeLocales = new();

    public bool CompatibleWithAnyLocales
    {
        get => _compatibleWithAnyLocales;
        set => _compatibleWithAnyLocales = value;
    }

    public List<Locale?> IncludeLocales => _includeLocales;

    public List<Locale?> ExcludeLocales => _excludeLocales;

    /// <summary>With any language: the app's languages, in order, without repeats and the excluded ones; otherwise the included ones.</summary>
    public List<string> GetAvailableLocales(IReadOnlyList<Locale>? available = null)
    {
        var result = new List<string>();
        if (!_compatibleWithAnyLocales)
        {
            foreach (var locale in _includeLocales)
            {
                // Empty slots are skipped, but a locale listed twice is returned twice here.
                if (locale != null) result.Add(locale.Code);
            }

            return result;
        }

        // Only a null argument falls back to the localisation system; an empty list stays empty,
        // as does the result without a system.
        available ??= EngineLocalizationRuntimeHelper.System?.AvailableLocales ?? [];
        foreach (var locale in available)
        {
            if (result.Contains(locale.Code)) continue;
            if (_excludeLocales.Exists(e => e != null && e.Equals(locale))) continue;
            result.Add(locale.Code);
        }

        return result;
    }
}
