using System.Collections.Generic;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>The base of a dedicated drawer for exactly one section type <typeparamref name="T"/>.</summary>
public abstract class ConfigSectionDrawer<T> : ConfigSectionDrawer
    where T : ConfigSection
{
    public sealed override void DrawInternal(Prefs prefs, ConfigSection config, IReadOnlyList<ConfigSection> configs) => Draw(prefs, (T)config, configs);

    public abstract void Draw(Prefs prefs, T config, IReadOnlyList<ConfigSection> configs);
}
