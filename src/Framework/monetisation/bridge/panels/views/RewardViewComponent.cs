/*
 * Holds a reward's picture and text, which SetData fills together; an unassigned target is
 * skipped, while a null sprite still replaces the previous picture.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A reward's picture and text.</summary>
public class RewardViewComponent : ViewBase
{
    [SerializeField] private Image? _image;
    [SerializeField] private IUiText? _text;

    public Image? Image { get => _image; set => _image = value; }

    public IUiText? Text { get => _text; set => _text = value; }

    public void SetData(Sprite? sprite, string text)
    {
        if (_image != null) _image.Sprite = sprite;
        if (_text != null) _text.Text = text;
    }
}
