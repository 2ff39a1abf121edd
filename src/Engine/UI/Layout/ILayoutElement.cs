namespace Velmo.Engine.UI;

/// <summary>
/// Something with a minimum, preferred and flexible size. The layout asks bottom-up: first
/// <see cref="CalculateLayoutInputHorizontal"/> then the widths, later <see cref="CalculateLayoutInputVertical"/>
/// then the heights. -1 means "not set"; the element with the highest <see cref="LayoutPriority"/> wins.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }
}
