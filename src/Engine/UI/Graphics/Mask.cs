namespace Velmo.Engine.UI;

/// <summary>
/// Clips the graphics below to the shape of this object's graphic. The shape is its rect (a rounded image's
/// corners are not cut); <see cref="ShowMaskGraphic"/> false hides the mask's own graphic.
/// </summary>
public sealed class Mask : UIBehaviour, IClipper
{
    [SerializeField] private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    public Rect ClipRect => RectTransform.Rect;

    public bool ShowOwnGraphic => _showMaskGraphic;
}
