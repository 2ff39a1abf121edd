/*
 * Rounds an image's corners by writing its rect size and a radius into the template material
 * itself, without making a copy. OnEnable runs Validate and then Refresh, in that order because
 * Refresh needs the material that Validate picks up. Later size changes call Refresh again while
 * the component is enabled.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Rounded corners for any image without a controller: the image draws with the shared rounded-mask template.</summary>
public sealed class MaskWithRoundedCornersSolo : UIBehaviour
{
    /// <summary>
    /// Picks the radius source in Refresh: a rect side, or _radius for None.
    /// </summary>
    public enum MyEnum
    {
        None = 0,
        UseHeightAsRadius = 1,
        UseWightAsRadius = 2,
    }

    [SerializeField] private float _radius;
    [SerializeField] private Material? _roundedCornerMaskMaterial;
    [SerializeField] private MyEnum _useRectAsRadius;
    [SerializeField] private Image? _image;
    private Material? _material;

    public float Radius { get => _radius; set => _radius = value; }

    public Material? RoundedCornerMaskMaterial { get => _roundedCornerMaskMaterial; set => _roundedCornerMaskMaterial = value; }

    public MyEnum UseRectAsRadius { get => _useRectAsRadius; set => _useRectAsRadius = value; }

    public Image? Image { get => _image; set => _image = value; }

    public Material? Material => _material;

    public void Validate()
    {
        _material ??= _roundedCornerMaskMaterial;
        _image ??= GetComponent<Image>();
        // An image that already has a material keeps it, and the vector Refresh writes then goes
        // only to the template.
        if (_image != null && _image.Material == null) _image.Material = _material;
    }

    public void Refresh()
    {
        if (_material == null || !HasRectTransform) return;
        var rect = RectTransform.Rect;
        // For a 200 by 60 rect, UseHeightAsRadius gives 60, UseWightAsRadius gives 200, and None
        // gives _radius.
        var r = _useRectAsRadius switch
        {
            MyEnum.UseHeightAsRadius => rect.Height,
            MyEnum.UseWightAsRadius => rect.Width,
            _ => _radius,
        };
        _material.SetVector(Material.WidthHeightRadiusProperty, new System.Numerics.Vector4(rect.Width, rect.Height, r, 0));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Validate();
        Refresh();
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
