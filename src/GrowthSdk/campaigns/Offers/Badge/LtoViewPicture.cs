using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>The raw image and aspect fitter steps that the picture views share.</summary>
internal static class LtoViewPicture
{
    /// <summary>Enables the image; the fitter takes the texture's width over its height.</summary>
    public static void Show(RawImage? image, AspectRatioFitter? fitter)
    {
        if (image == null) return;
        image.Enabled = true;
        if (fitter != null && image.Texture is { Height: > 0 } texture) fitter.AspectRatio = (float)texture.Width / texture.Height;
    }

    public static void Clear(RawImage? image)
    {
        if (image == null) return;
        image.Texture = null;
        image.Enabled = false;
    }
}
