/*
 * Shows a loaded texture in steps: PrepareAsset assigns it with the image disabled, Show enables
 * the image and sets the aspect ratio, and ReleaseContent undoes this and disposes the handle.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>A badge view showing a picture, kept at the picture's aspect ratio.</summary>
public sealed class LtoTextureView : LtoView<Texture2D>
{
    [SerializeField] private RawImage? _rawImage;
    [SerializeField] private AspectRatioFitter? _aspectRatioFitter;

    public RawImage? RawImage
    {
        get => _rawImage;
        set => _rawImage = value;
    }

    public AspectRatioFitter? AspectRatioFitter
    {
        get => _aspectRatioFitter;
        set => _aspectRatioFitter = value;
    }

    public override void PrepareAsset()
    {
        if (_rawImage == null) return;
        _rawImage.Texture = Content?.Value;
        _rawImage.Enabled = false;
    }

    public override void Show() => LtoViewPicture.Show(_rawImage, _aspectRatioFitter);

    public override void ReleaseContent()
    {
        // Cleared first, so the image no longer refers to the texture when the base disposes its
        // handle.
        LtoViewPicture.Clear(_rawImage);
        base.ReleaseContent();
    }
}
