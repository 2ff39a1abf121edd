using System.Collections.Generic;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// The app's localised strings a creative refers to, recorded when the creative is built so they ship with it.
/// Nothing in the running app reads or changes them.
/// </summary>
public sealed class BundleLocalizationCache : Behaviour
{
    [SerializeField] private List<LocalizedStringReference> _localizeReferences = new();

    public List<LocalizedStringReference> LocalizeReferences => _localizeReferences;
}
