using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>
/// Lays its children out along an arc of the ellipse inside its rectangle: the first at <see cref="Offset"/> degrees
/// from the right-hand side, the last <see cref="ArcAngle"/> degrees further, upwards or downwards by <see cref="Direction"/>.
/// </summary>
public sealed class ArcLayoutGroup : LayoutGroup
{
    private const float DegToRad = 0.017453292f;
    private const float FullTurn = 6.2831855f;

    [SerializeField] private Align _align = Align.Counterclockwise;
    [SerializeField] private float _arcAngle = 180f;
    [SerializeField] private float _offset;

    public enum Align
    {
        Clockwise = 0,
        Counterclockwise = 1,
    }

    public Align Direction
    {
        get => _align;
        set => SetProperty(ref _align, value);
    }

    public float ArcAngle
    {
        get => _arcAngle;
        set => SetProperty(ref _arcAngle, value);
    }

    public float Offset
    {
        get => _offset;
        set => SetProperty(ref _offset, value);
    }

    public override void CalculateLayoutInputVertical()
    {
    }

    public override void SetLayoutHorizontal() => CalculateRadial();

    public override void SetLayoutVertical() => CalculateRadial();

    /// <summary>Places every layout child on the arc; a single child sits at the offset.</summary>
    public void CalculateRadial()
    {
        var children = RectChildren;
        var n = children.Count;
        var a = _offset;
        var step = n > 1 ? _arcAngle / (n - 1) : 0f;
        var own = ((RectTransform)Transform).Rect.Size;
        foreach (var child in children)
        {
            if (!EngineObject.Exists(child)) continue;
            var size = child.Rect.Size;
            var rx = (own.X - size.X) / 2f;
            var ry = (own.Y - size.Y) / 2f;
            var theta = a * DegToRad;
            var phi = MathF.Atan2(MathF.Sin(theta) * rx, MathF.Cos(theta) * ry);
            phi = (phi + FullTurn) % FullTurn;
            var psi = a % 360f * DegToRad + phi;
            psi = _align == Align.Counterclockwise ? psi / 2f : -psi / 2f;
            var centre = new Vector2(0.5f, 0.5f);
            child.AnchorMin = centre;
            child.AnchorMax = centre;
            child.Pivot = centre;
            child.AnchoredPosition = new Vector2(rx * MathF.Cos(psi), ry * MathF.Sin(psi));
            a += step;
        }
    }
}
