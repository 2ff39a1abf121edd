using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The label of a button that plays a rewarded advert: its text and the video icon ("{text} &lt;sprite=0&gt;") on one
/// line across the button's face, shrinking to fit rather than wrapping.
/// </summary>
public static class AdButtonLabel
{
    public const float Margin = 24f;
    public const float MinFontSize = 24f;

    /// <summary>Adds the label to the face of a kit button, above whatever the face already holds.</summary>
    public static Label Build(Button button, string english)
    {
        var face = (RectTransform?)button.Transform.Find("Face") ?? button.RectTransform;
        var label = UiKit.Label(face, "Label", english, TextKind.Heading);
        label.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2 * Margin, 0));
        label.Color = Color.White;
        label.RichText = true;
        label.WordWrap = false;
        label.FontSizeMax = label.FontSize;
        label.FontSizeMin = MinFontSize;
        label.AutoSize = true;
        label.Sprites.Add(MiniGameArt.Video);
        return label;
    }
}
