/*
 * Recomputes a rect's size from a width/height ratio when a property, the enabled state, the
 * dimensions or the parent changes, and in both layout passes. All these paths end in UpdateRect,
 * which derives one side from the other or stretches the rect against its parent. They share the
 * _updating flag, which stops a resize from starting another one inside itself.
 */
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>Keeps its rect at <see cref="AspectRatio"/> (width / height) by one of the modes.</summary>
public sealed class AspectRatioFitter : UIBehaviour, ILayoutSelfController
{
    public enum AspectMode
    {
        None = 0,
        WidthControlsHeight = 1,
        HeightControlsWidth = 2,
        FitInParent = 3,
        EnvelopeParent = 4,
    }

    [SerializeField] private AspectMode _aspectMode;
    [SerializeField] private float _aspectRatio = 1f;
    private bool _updating;

    public AspectMode Mode
    {
        get => _aspectMode;
        set
        {
            _aspectMode = value;
            UpdateRect();
        }
    }

    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            // The lower bound keeps the ratio above zero, since UpdateRect divides by it.
            _aspectRatio = Mathf.Clamp(value, 0.001f, 1000f);
            UpdateRect();
        }
    }

    public void SetLayoutHorizontal() => UpdateRect();

    public void SetLayoutVertical() => UpdateRect();

    protected override void OnEnable() => UpdateRect();

    protected override void OnRectTransformDimensionsChange() => UpdateRect();

    protected override void OnTransformParentChanged() => UpdateRect();

    private void UpdateRect()
    {
        if (_updating || !IsActiveAndEnabled || !HasRectTransform) return;
        _updating = true;
        try
        {
            var rect = RectTransform;
            switch (_aspectMode)
            {
                case AspectMode.WidthControlsHeight:
                    rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, rect.Rect.Width / _aspectRatio);
                    break;
                case AspectMode.HeightControlsWidth:
                    rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rect.Rect.Height * _aspectRatio);
                    break;
                case AspectMode.FitInParent:
                case AspectMode.EnvelopeParent:
                {
                    var parent = rect.ParentRect.Size;
                    var sizeDelta = Vector2.Zero;
                    // Parent 200 by 100, ratio 1: the width derived from the height, 100, is below
                    // 200, so fitting takes the else branch (X delta -100, giving 100 by 100) and
                    // enveloping takes the first (Y delta 100, giving 200 by 200).
                    if ((parent.Y * _aspectRatio < parent.X) ^ (_aspectMode == AspectMode.FitInParent))
                        sizeDelta.Y = parent.X / _aspectRatio - parent.Y;
                    else
                        sizeDelta.X = parent.Y * _aspectRatio - parent.X;
                    // The anchors span the parent, so the delta is added to the parent's size and
                    // is not the size itself.
                    rect.Set(Vector2.Zero, Vector2.One, rect.Pivot, Vector2.Zero, sizeDelta);
                    break;
                }
            }
        }
        finally
        {
            _updating = false;
        }
    }
}
