using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Scrolls a list so an item sits in the middle of the viewport or at its top right, at once or over a time.
/// Normalised positions run from 0 to 1: horizontal 0 is the left, vertical 0 the bottom.
/// </summary>
public static class ScrollHelper
{
    /// <summary>The position that centres the item; an axis that does not scroll keeps its value.</summary>
    public static Vector2 CalculateTargetScrollCenterPosition(ScrollRect scroll, RectTransform item)
    {
        var centre = ItemCentre(scroll, item);
        return CalculateTargetScrollCenterPosition(scroll, centre.X, centre.Y);
    }

    /// <summary>The same for a centre already in the content's space.</summary>
    public static Vector2 CalculateTargetScrollCenterPosition(ScrollRect scroll, float x, float y) =>
        Target(scroll, x, y, Vector2.Zero, 0.5f);

    /// <summary>The position that brings the item's right edge to the viewport's right and its top edge to the viewport's top.</summary>
    public static Vector2 CalculateTargetScrollTopPosition(ScrollRect scroll, RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var centre = ItemCentre(scroll, item);
        return Target(scroll, centre.X, centre.Y, item.Rect.Size / 2, 1f);
    }

    public static void MoveToItemToCenter(ScrollRect scroll, RectTransform item) =>
        scroll.NormalizedPosition = CalculateTargetScrollCenterPosition(scroll, item);

    public static void MoveToItemToCenter(ScrollRect scroll, float x, float y) =>
        scroll.NormalizedPosition = CalculateTargetScrollCenterPosition(scroll, x, y);

    public static void MoveToItemToTop(ScrollRect scroll, RectTransform item) =>
        scroll.NormalizedPosition = CalculateTargetScrollTopPosition(scroll, item);

    public static Task MoveToItemToCenterAsync(ScrollRect scroll, RectTransform item, float time, CancellationToken token) =>
        MoveToItemToTargetPositionAsync(scroll, CalculateTargetScrollCenterPosition(scroll, item), time, token);

    public static Task MoveToItemToCenterAsync(ScrollRect scroll, float x, float y, float time, CancellationToken token) =>
        MoveToItemToTargetPositionAsync(scroll, CalculateTargetScrollCenterPosition(scroll, x, y), time, token);

    /// <summary>
    /// Moves the position to <paramref name="target"/> linearly over <paramref name="time"/> seconds and then sets it
    /// exactly. A cancellation seen at a step ends the move at the target; one while waiting for the frame cancels the task.
    /// </summary>
    public static async Task MoveToItemToTargetPositionAsync(ScrollRect scroll, Vector2 target, float time, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        var engine = GameEngine.Resolve();
        var start = scroll.NormalizedPosition;
        var left = time;
        while (left > 0 && scroll.IsAlive)
        {
            if (token.IsCancellationRequested)
            {
                left = 0;
                break;
            }
            left = MathF.Max(left - engine.DeltaTime, 0);
            var k = Math.Clamp(1 - left / time, 0, 1);
            scroll.NormalizedPosition = start + (target - start) * k;
            await engine.NextFrame(token).ConfigureAwait(true);
        }
        if (scroll.IsAlive) scroll.NormalizedPosition = target;
    }

    /// <summary>True when the item's centre lies in the viewport (left and bottom edges in, right and top out).</summary>
    public static bool IsScrollItemVisibleOnTheScreen(ScrollRect scroll, RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        ArgumentNullException.ThrowIfNull(item);
        var viewport = scroll.Viewport;
        var world = item.TransformPoint(new Vector3(item.Rect.Center, 0));
        var local = viewport.InverseTransformPoint(world);
        return viewport.Rect.Contains(new Vector2(local.X, local.Y));
    }

    private static Vector2 ItemCentre(ScrollRect scroll, RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        ArgumentNullException.ThrowIfNull(item);
        var content = scroll.Content ?? throw new InvalidOperationException("The scroll view has no content");
        var world = item.TransformPoint(new Vector3(item.Rect.Center, 0));
        var local = content.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    // shift: half the item's size for the top form (zero for the centre); view: the share of the viewport subtracted.
    private static Vector2 Target(ScrollRect scroll, float x, float y, Vector2 shift, float view)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        var content = scroll.Content ?? throw new InvalidOperationException("The scroll view has no content");
        var position = scroll.NormalizedPosition;
        var size = content.Rect.Size;
        var viewport = scroll.Viewport.Rect.Size;
        var pivot = content.Pivot;
        if (scroll.Horizontal && size.X > viewport.X)
            position.X = Math.Clamp((x + pivot.X * size.X - viewport.X * view + shift.X) / (size.X - viewport.X), 0, 1);
        if (scroll.Vertical && size.Y > viewport.Y)
            position.Y = Math.Clamp((y + pivot.Y * size.Y - viewport.Y * view + shift.Y) / (size.Y - viewport.Y), 0, 1);
        return position;
    }
}
