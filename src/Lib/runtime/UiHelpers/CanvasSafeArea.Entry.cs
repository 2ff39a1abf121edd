/*
 * Remembers a child's last applied area, so Update can skip unchanged ones.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

public partial class CanvasSafeArea
{
    private readonly record struct Entry(Rect SafeArea, RectTransform Rect, ISafeAreaOffset? Offset);
}
