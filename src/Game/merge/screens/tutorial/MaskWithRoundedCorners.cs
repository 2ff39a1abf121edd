/*
 * Gives an image its own material copy and writes the rect's width, height and corner radius into
 * that copy. Validate makes the copy and hands it to the image; Refresh does nothing until then,
 * so Validate has to come first. After that, size changes call Refresh while the component is
 * enabled.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A rounded-rect hole graphic: its image draws with its own copy of the rounded-mask material, sized to the rect.</summary>
public sealed class MaskWithRoundedCorners : UIBehaviour
{
    /// <summary>The shader id of "_WidthHeightRadius".</summary>
    public static readonly string WidthHeightRadiusId = Material.WidthHeightRadiusProperty;

    [SerializeField] private float _radius;
    [SerializeField] private Material? _roundedCornerMaskMaterial;
    [SerializeField] private Image? _image;
    private Material? _material;

    /// <summary>
    /// Setting this only stores the number; the material takes it at the next Refresh.
    /// </summary>
    public float Radius { get => _radius; set => _radius = value; }

    public Material? RoundedCornerMaskMaterial { get => _roundedCornerMaskMaterial; set => _roundedCornerMaskMaterial = value; }

    public Image? Image { get => _image; set => _image = value; }

    /// <summary>This component's own copy of the template.</summary>
    public Material? Material => _material;

    public void Validate()
    {
        // The copy is made once, so a template assigned later does not replace it.
        if (_material == null && _roundedCornerMaskMaterial != null) _material = new Material(_roundedCornerMaskMaterial);
        _image ??= GetComponent<Image>();
        if (_image != null) _image.Material = _material;
    }

    public void Refresh()
    {
        if (_material == null || !HasRectTransform) return;
        var rect = RectTransform.Rect;
        _material.SetVector(WidthHeightRadiusId, new System.Numerics.Vector4(rect.Width, rect.Height, _radius, 0));
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (Enabled && _material != null) Refresh();
    }

    protected override void OnDestroy()
    {
        _material = null;
        _image = null;
        base.OnDestroy();
    }
}
