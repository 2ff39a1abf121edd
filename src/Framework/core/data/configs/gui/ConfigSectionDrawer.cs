using System.Collections.Generic;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>Draws one configuration section on the "Configs" debug page; one instance per section type, kept for the run.</summary>
public abstract class ConfigSectionDrawer
{
    /// <summary>Whether the section starts unfolded when no fold state is stored.</summary>
    public virtual bool DefaultVisible => false;

    /// <summary>Draws the section in the current GUI pass, editing it in place.</summary>
    public abstract void DrawInternal(Prefs prefs, ConfigSection config, IReadOnlyList<ConfigSection> configs);

    /// <summary>Called once, when the drawer is created.</summary>
    public virtual void OnEnable(ConfigSection config, IReadOnlyList<ConfigSection> configs)
    {
    }

    /// <summary>The drawer of every section without a dedicated one: its property grid.</summary>
    public sealed class Default : ConfigSectionDrawer
    {
        public override void DrawInternal(Prefs prefs, ConfigSection config, IReadOnlyList<ConfigSection> configs) =>
            GUITools.DrawSimpleFields(config, System.Array.Empty<string>());
    }
}
