using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>A badge view showing an off-screen creative through its camera's render texture.</summary>
public sealed class LtoRenderTextureView : LtoView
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

    /// <summary>The creative made from the bundle, set by the bundle view.</summary>
    public BundledCreative? Content { get; set; }

    public override void PrepareAsset()
    {
        if (Content == null) return;
        Content.Initialize();
        if (_rawImage == null) return;
        _rawImage.Texture = Content.RenderTexture;
        _rawImage.Enabled = false;
    }

    public override void Show() => LtoViewPicture.Show(_rawImage, _aspectRatioFitter);

    public override void ReleaseContent() => LtoViewPicture.Clear(_rawImage);
}
