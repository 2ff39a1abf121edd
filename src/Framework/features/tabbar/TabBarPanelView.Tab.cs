using System;

namespace Halcyra.Core;

public static partial class TabBarPanelView
{
    /// <summary>
    /// One tab of a built tab bar: its title key, its icon glyph, what it hosts (a panel by <paramref name="Target"/> as
    /// screen id, or an offer screen by <paramref name="Target"/> as spot) and the selector kind (a <see cref="TabBarSelector"/> by default).
    /// </summary>
    public sealed record Tab(string TitleKey, string Icon, TabBarPanelType Type, string Target, Type? SelectorType = null);
}
