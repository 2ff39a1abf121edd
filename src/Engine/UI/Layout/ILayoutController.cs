namespace Velmo.Engine.UI;

/// <summary>Sets rects: the widths in <see cref="SetLayoutHorizontal"/>, then the heights in <see cref="SetLayoutVertical"/>.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
