using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A UI toolkit <see cref="RawImage"/> that shows the loading screen's blurred screenshot.</summary>
public sealed class UiRawImage : IUiRawImage
{
    private readonly RawImage _image;

    public UiRawImage(RawImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        _image = image;
    }

    public GameObject GameObject => _image.GameObject;

    public Texture? Texture
    {
        get => _image.Texture;
        set => _image.Texture = value;
    }
}
