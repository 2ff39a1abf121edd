using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>A UI element that shows a texture as it is (the loading screen's blurred screenshot).</summary>
public interface IUiRawImage
{
    GameObject GameObject { get; }

    /// <summary>The shown texture, or none.</summary>
    Texture? Texture { get; set; }
}
