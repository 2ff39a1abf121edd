using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>Clips the graphics below to this object's rect (shrunk by <see cref="Padding"/>: left, bottom, right, top), for drawing and hits.</summary>
public sealed class RectMask2D : UIBehaviour, IClipper
{
    [SerializeField] private Vector4 _padding;

    public Vector4 Padding
    {
        get => _padding;
        set => _padding = value;
    }

    public Rect ClipRect
    {
        get
        {
            var r = RectTransform.Rect;
            return Rect.MinMaxRect(r.XMin + _padding.X, r.YMin + _padding.Y, r.XMax - _padding.Z, r.YMax - _padding.W);
        }
    }

    public bool ShowOwnGraphic => true;
}
