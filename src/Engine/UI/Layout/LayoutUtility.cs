/*
 * Answers size queries for one rect by scanning its components on each call, with nothing cached.
 * The per-axis methods pick width (axis 0) or height, and these go through GetLayoutProperty,
 * which settles competing elements. The values are as fresh as the elements' last input
 * calculation.
 */
using System;

namespace Velmo.Engine.UI;

/// <summary>Reads the combined layout sizes of an object: among its enabled layout elements the highest priority wins.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0);

    /// <summary>
    /// The minimum acts as a floor: a minimum of 120 with a preferred width of 100 gives 120.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0), GetLayoutProperty(rect, static e => e.PreferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0), GetLayoutProperty(rect, static e => e.PreferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0);

    /// <summary>
    /// A higher priority replaces the value even when smaller, and equal priorities keep the
    /// larger. With 80 and 100 at priority 0 the result is 100; adding 50 at priority 1 makes it
    /// 50. The default is returned if no element supplies a value.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var value = defaultValue;
        var best = int.MinValue;
        var components = rect.GameObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element) continue;
            if (components[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            if (element is ILayoutIgnorer { IgnoreLayout: true }) continue;
            var priority = element.LayoutPriority;
            if (priority < best) continue;
            var v = property(element);
            // A negative value means "not set" and is skipped before the best priority is raised,
            // so a lower-priority element can still supply the size.
            if (v < 0) continue;
            if (priority > best)
            {
                value = v;
                best = priority;
            }
            else if (v > value) value = v;
        }
        return value;
    }

    /// <summary>True when a layout group should skip the object.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        // One enabled ignorer is enough; a disabled one has no effect.
        var components = rect.GameObject._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i] is not Behaviour { IsActiveAndEnabled: false }) return true;
        return false;
    }
}
