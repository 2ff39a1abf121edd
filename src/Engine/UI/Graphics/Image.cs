/*
 * Turns an image component into draw-list shapes, pointer hit tests and layout sizes. Populate
 * fits the rect through DrawRect, then takes the first case that applies: filled, rounded-mask
 * material, no sprite, bordered nine-slice, plain quad. Filled images go on to PopulateFilled,
 * which crops for the linear methods and asks RadialFill for a fan of points for the radial ones.
 * Raycast uses the same DrawRect, so its alpha test looks at the sprite's fitted area. The setters
 * store values, some clamped, for later reads; a new sprite also marks the layout dirty.
 */
using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Draws a sprite: simple (optionally keeping its aspect), sliced (nine-slice by the sprite's borders) or filled
/// (horizontal, vertical or radial by <see cref="FillAmount"/> from <see cref="FillOrigin"/>). Without a sprite it
/// draws a solid shape, rounded by <see cref="CornerRadius"/> (reference pixels), which is what most panels use;
/// with a <see cref="Material.RoundedMaskShader"/> material it draws the material's rounded rectangle instead.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// Sprite pixels times this over the sprite's PixelsPerUnit give reference pixels: 64 pixels at
    /// 50 per unit become 128.
    /// </summary>
    private const float ReferencePixelsPerUnit = 100f;

    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    /// <summary>
    /// Radial fills use only the low two bits, so 5 acts as 1; linear fills start at the far end
    /// for exactly 1 and at the near end for any other value.
    /// </summary>
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;
    [SerializeField] private float _cornerRadius;
    [SerializeField] private float _alphaHitThreshold;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // Setting the same sprite again must not trigger a layout run; a different one must,
            // since the preferred size is read from the sprite.
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Sliced images: draw the middle of the nine-slice.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => _fillCenter = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>Where a fill starts; see <see cref="UI.FillMethod"/> for the values per method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>0 to 1: how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    /// <summary>Sliced images: borders are drawn this many times thinner.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        // The floor keeps the divisions by this value finite: setting 0 stores 0.01, which makes
        // borders 100 times thicker.
        set => _pixelsPerUnitMultiplier = MathF.Max(0.01f, value);
    }

    /// <summary>Corner radius of a sprite-less image, in reference pixels.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0, value);
    }

    /// <summary>Pointer hits need at least this sprite alpha (0: the whole rect hits).</summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => _alphaHitThreshold;
        set => _alphaHitThreshold = value;
    }

    public bool HasBorder => _sprite is { HasBorder: true };

    /// <summary>The sprite's size in reference pixels.</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero : _sprite.Rect.Size * (ReferencePixelsPerUnit / _sprite.PixelsPerUnit);

    /// <summary>Sizes the rect to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        var rect = RectTransform;
        // Bringing both anchors to one point makes SizeDelta the whole size; with stretched
        // anchors it would be added to the anchored span.
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = NativeSize;
    }

    public override bool Raycast(Vector2 localPoint)
    {
        if (!base.Raycast(localPoint)) return false;
        // Reading pixels needs a Texture2D; without one, or with a threshold of 0 or less, the
        // base test alone decides.
        if (_alphaHitThreshold <= 0 || _sprite?.Texture is not Texture2D texture) return true;
        var r = DrawRect();
        // The fitted sprite can be smaller than the rect, and the empty bands beside it do not
        // hit.
        if (!r.Contains(localPoint)) return false;
        var s = _sprite.Rect;
        var u = (localPoint.X - r.X) / r.Width;
        // Local y grows up while source rows run from the top, so v is flipped: a point a quarter
        // of the way up reads the row three quarters down.
        var v = 1f - (localPoint.Y - r.Y) / r.Height;
        // A point on the right edge has u = 1, which can land one past the last column; the clamp
        // keeps the index inside the texture.
        var x = Math.Clamp((int)(s.X + u * s.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)(s.Y + v * s.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y).A / 255f >= _alphaHitThreshold;
    }

    private Rect DrawRect()
    {
        var r = RectTransform.Rect;
        // Sliced and tiled images fill the whole rect, even when the aspect is to be kept.
        if (!_preserveAspect || _sprite is null || _type is ImageType.Sliced or ImageType.Tiled) return r;
        var aspect = _sprite.Rect.Width / _sprite.Rect.Height;
        // The rect is wider than the sprite, so height limits the size and the pivot shares out
        // the spare width. A 200 x 100 rect with a square sprite gives w = 100, and pivot 0.5
        // moves it 50 to the right.
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
    }

    protected internal override void Populate(UIDrawContext context)
    {
        var color = DrawColor;
        var rect = DrawRect();
        // Tested first, so a filled image ignores a rounded-mask material.
        if (_type == ImageType.Filled)
        {
            PopulateFilled(context, rect, color);
            return;
        }
        // Comes before the sprite check: with this material the sprite is not drawn, and the size
        // comes from the material instead of the rect.
        if (Material is { IsRoundedMask: true } mask)
        {
            // The rounded-mask material: a rounded rect of the material's size and radius about the rect's centre.
            var whr = mask.GetVector(Material.WidthHeightRadiusProperty);
            var c = RectTransform.Rect.Center;
            context.AddRoundedRect(new Rect(c.X - whr.X / 2f, c.Y - whr.Y / 2f, whr.X, whr.Y), color, whr.Z);
            return;
        }
        if (_sprite is null)
        {
            context.AddRoundedRect(rect, color, _cornerRadius);
            return;
        }
        // Tiled images share the nine-slice path; without borders both types fall through to one
        // stretched quad.
        if (_type is ImageType.Sliced or ImageType.Tiled && _sprite.HasBorder)
        {
            // Only the drawn border is scaled, while the source border stays in sprite pixels. A
            // border of 20 at 200 pixels per unit with multiplier 2 is drawn 20 * 0.5 / 2 = 5
            // thick.
            var border = _sprite.Border * (ReferencePixelsPerUnit / _sprite.PixelsPerUnit) / _pixelsPerUnitMultiplier;
            context.AddNineSlice(_sprite.Texture, _sprite.Rect, _sprite.Border, rect, border, color, _fillCenter);
            return;
        }
        context.AddQuad(_sprite.Texture, _sprite.Rect, rect, color);
    }

    private void PopulateFilled(UIDrawContext context, Rect rect, Color color)
    {
        var amount = _fillAmount;
        if (amount <= 0) return;
        if (_fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var horizontal = _fillMethod == FillMethod.Horizontal;
            var fromEnd = _fillOrigin == 1;
            // Destination and source shrink by the same share from the same side, so the sprite is
            // uncovered at constant scale, not squeezed.
            var dest = rect;
            if (horizontal)
            {
                dest.Width = rect.Width * amount;
                if (fromEnd) dest.X = rect.XMax - dest.Width;
            }
            else
            {
                dest.Height = rect.Height * amount;
                if (fromEnd) dest.Y = rect.YMax - dest.Height;
            }
            if (_sprite is null)
            {
                context.AddRoundedRect(dest, color, _cornerRadius);
                return;
            }
            var s = _sprite.Rect;
            var src = s;
            if (horizontal)
            {
                src.Width = s.Width * amount;
                if (fromEnd) src.X = s.XMax - src.Width;
            }
            else
            {
                // Source rows run from the top; a fill from the bottom keeps the lower part.
                src.Height = s.Height * amount;
                // With a 40-row source at Y 0 and amount 0.25, a fill from the bottom reads 10
                // rows starting at row 30.
                if (!fromEnd) src.Y = s.YMax - src.Height;
            }
            context.AddQuad(_sprite.Texture, src, dest, color);
            return;
        }
        // A complete radial fill without a sprite is the plain shape, drawn this way to keep its
        // rounded corners; the fan below has sharp ones.
        if (amount >= 1f && _sprite is null)
        {
            context.AddRoundedRect(rect, color, _cornerRadius);
            return;
        }
        // A fan needs at most seven points: the centre, the start, four corners and the end.
        Span<Vector2> points = stackalloc Vector2[12];
        var count = RadialFill(rect, _fillMethod, _fillOrigin, amount, _fillClockwise, points);
        Span<Vector2> uv = stackalloc Vector2[count];
        // Without a sprite, a unit rect and a 1 x 1 texture size keep the uv arithmetic valid.
        var sr = _sprite?.Rect ?? new Rect(0, 0, 1, 1);
        var tw = _sprite?.Texture.Width ?? 1;
        var th = _sprite?.Texture.Height ?? 1;
        for (var i = 0; i < count; i++)
        {
            // Each point's place in the full rect picks its uv, so a partial fan cuts the sprite.
            // For source (64, 0, 32, 32) in a 128 x 64 texture, the rect's top-right corner gets
            // uv (0.75, 0).
            var nx = (points[i].X - rect.X) / rect.Width;
            var ny = (points[i].Y - rect.Y) / rect.Height;
            uv[i] = new Vector2((sr.X + nx * sr.Width) / tw, (sr.Y + (1f - ny) * sr.Height) / th);
        }
        context.AddPolygon(points[..count], uv, _sprite?.Texture, color);
    }

    /// <summary>
    /// The fan (centre first) of a radial fill of <paramref name="rect"/>; returns the number of points written.
    /// Angles are counter-clockwise from +x with y up.
    /// </summary>
    public static int RadialFill(Rect rect, FillMethod method, int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        // Picks a pivot and start angle, then walks the rect's corners in sweep direction and
        // closes on the edge. For a square, Radial360 from the bottom, clockwise at 0.5, the sweep
        // is 180: corners at 45 and 135 degrees of travel are added, the one at 225 is not, and
        // the end is the top middle, five points in all.
        Vector2 centre;
        float start, range;
        var min = rect.Min;
        var max = rect.Max;
        var mid = rect.Center;
        switch (method)
        {
            case FillMethod.Radial90:
                // The pivot is a corner of the rect, and start is the edge direction from which a
                // clockwise quarter turn crosses the rect.
                range = 90f;
                (centre, start) = (origin & 3) switch
                {
                    0 => (min, 90f),
                    1 => (new Vector2(min.X, max.Y), 0f),
                    2 => (max, -90f),
                    _ => (new Vector2(max.X, min.Y), 180f),
                };
                break;
            case FillMethod.Radial180:
                range = 180f;
                (centre, start) = (origin & 3) switch
                {
                    0 => (new Vector2(mid.X, min.Y), 180f),
                    1 => (new Vector2(min.X, mid.Y), 90f),
                    2 => (new Vector2(mid.X, max.Y), 0f),
                    _ => (new Vector2(max.X, mid.Y), -90f),
                };
                break;
            // Any method other than the two above, linear ones included, is treated as a full turn
            // about the middle.
            default:
                range = 360f;
                centre = mid;
                start = (origin & 3) switch
                {
                    0 => -90f,
                    1 => 0f,
                    2 => 90f,
                    _ => 180f,
                };
                break;
        }
        var sweep = range * Mathf.Clamp01(amount);
        // Counter-clockwise fills begin at the other end of the range: Radial90 at origin 0 runs
        // from 0 up to 90 instead of from 90 down to 0. For a full turn the direction stays the
        // same.
        if (!clockwise) start -= range;
        // Clockwise runs from start down by sweep; counter-clockwise from (start - range) up by sweep.
        var a0 = start;
        var a1 = clockwise ? start - sweep : start + sweep;
        var n = 0;
        points[n++] = centre;
        points[n++] = Boundary(rect, centre, a0);
        var step = clockwise ? -1 : 1;
        // Corners between the two angles, in fan order.
        Span<(float Angle, Vector2 Point)> corners = stackalloc (float, Vector2)[4];
        corners[0] = (Angle(centre, new Vector2(max.X, max.Y)), max);
        corners[1] = (Angle(centre, new Vector2(min.X, max.Y)), new Vector2(min.X, max.Y));
        corners[2] = (Angle(centre, min), min);
        corners[3] = (Angle(centre, new Vector2(max.X, min.Y)), new Vector2(max.X, min.Y));
        var travelled = 0f;
        var angle = a0;
        // The length check keeps one slot free for the closing edge point.
        while (travelled < sweep - 0.001f && n < points.Length - 1)
        {
            // The next corner in the sweep direction.
            var best = float.MaxValue;
            var bestPoint = Vector2.Zero;
            foreach (var (cornerAngle, point) in corners)
            {
                // A corner that is itself the pivot, as in Radial90, has no direction and would
                // only repeat the centre.
                if (Vector2.DistanceSquared(point, centre) < 1e-6f) continue;
                // Measures how far ahead the corner lies, from 0 up to 360, so angles may pass
                // 180: clockwise from -90 to a corner at 135 is -225, wrapped to 135.
                var d = step > 0 ? Wrap(cornerAngle - angle) : Wrap(angle - cornerAngle);
                // The lower bound skips the corner just reached, which would otherwise be chosen
                // again without any progress.
                if (d > 0.001f && d < best)
                {
                    best = d;
                    bestPoint = point;
                }
            }
            // A corner at or past the end is left to the closing point; the loop also stops here
            // when no corner qualified and best is still the maximum.
            if (travelled + best >= sweep) break;
            travelled += best;
            angle += step * best;
            points[n++] = bestPoint;
        }
        points[n++] = Boundary(rect, centre, a1);
        return n;
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its left operand, so -30 stays -30 and needs a full turn
        // added to become 330.
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    private static float Angle(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);

    /// <summary>
    /// Follows a ray from a point in or on the rect to the first edge it meets, taking the smallest
    /// distance over the edges it heads for. From (50, 50) in a 100 x 100 rect, 0 degrees gives t =
    /// 50 and the point (100, 50).
    /// </summary>
    private static Vector2 Boundary(Rect rect, Vector2 from, float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        // The tolerance ignores rounding residue in the cosine or sine. For a pivot on the left
        // edge looking straight up, a tiny negative X would otherwise meet that edge at distance 0
        // and collapse the point onto the pivot.
        if (d.X > 1e-6f) t = MathF.Min(t, (rect.XMax - from.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (rect.XMin - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (rect.YMax - from.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (rect.YMin - from.Y) / d.Y);
        // With no edge ahead the starting point itself is returned.
        if (t == float.MaxValue || t < 0) t = 0;
        return from + d * t;
    }

    // ---- layout ----

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    /// <summary>
    /// Both input passes are empty because the sizes below are worked out from the sprite on each
    /// read.
    /// </summary>
    public virtual void CalculateLayoutInputVertical()
    {
    }

    public virtual float MinWidth => 0;

    /// <summary>
    /// A sliced image asks only for room for its two side borders, since its middle can stretch:
    /// borders of 12 and 12 with multiplier 2 give 12.
    /// </summary>
    public virtual float PreferredWidth => _sprite is null ? 0 : _type == ImageType.Sliced ? (_sprite.Border.X + _sprite.Border.Z) / _pixelsPerUnitMultiplier : NativeSize.X;

    public virtual float FlexibleWidth => -1;

    public virtual float MinHeight => 0;

    public virtual float PreferredHeight => _sprite is null ? 0 : _type == ImageType.Sliced ? (_sprite.Border.Y + _sprite.Border.W) / _pixelsPerUnitMultiplier : NativeSize.Y;

    public virtual float FlexibleHeight => -1;

    public virtual int LayoutPriority => 0;
}
