/*
 * Shared constants that UiKit and PressableFace read while building and drawing controls; being
 * const, they are compiled into their callers, so other assemblies must be rebuilt after a change.
 */
namespace Velmo.Engine.UI;

/// <summary>Sizes of the look in reference pixels (1080x1920) and its motion timings in seconds.</summary>
public static class Metrics
{
    public const float PanelRadius = 36;
    public const float PopupRadius = 48;
    public const float ButtonRadius = 28;
    public const float ButtonEdge = 6;
    /// <summary>
    /// Positive means downwards: UiKit.AddShadow negates it for the Y offset.
    /// </summary>
    public const float ShadowOffset = 8;
    public const float ShadowBlur = 24;

    public const float Title = 64;
    public const float Heading = 48;
    public const float Body = 40;
    public const float Caption = 32;
    public const float Small = 28;
    /// <summary>
    /// A multiplier of the font size: body text at 40 gets a label 50 high.
    /// </summary>
    public const float LineHeight = 1.25f;

    public const float Spacing = 24;
    public const float Margin = 48;
    public const float IconSize = 96;

    public const float PopupShowTime = 0.25f;
    public const float PopupHideTime = 0.15f;
    public const float PopupStartScale = 0.8f;
    public const float PressScale = 0.95f;
    public const float PressTime = 0.06f;
    public const float CounterTime = 0.6f;
}
