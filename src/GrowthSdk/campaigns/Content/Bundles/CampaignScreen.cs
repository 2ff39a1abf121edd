using System.Collections.Generic;
using System.Globalization;
using Velmo.Engine;

namespace Nexalo;

/// <summary>A description of a campaign's screen, turned into the public creative with <see cref="ToCreative"/>.</summary>
public class CampaignScreen
{
    public ScreenType Type { get; set; }

    public string? ScreenId { get; set; }

    public IReadOnlyDictionary<string, object?>? Attributes { get; set; }

    public string? PortraitUrl { get; set; }

    public string? LandscapeUrl { get; set; }

    /// <summary>Seconds before the close button shows.</summary>
    public float ButtonCloseTimeout { get; set; }

    public Color Color { get; set; }

    /// <summary>Background opacity in percent, 0..100.</summary>
    public float Opacity { get; set; }

    public bool BlurBackground { get; set; }

    public bool IsFullScreen => Opacity >= 100f;

    /// <summary>The creative for the screen's type; none for a type that has no creative here.</summary>
    public ICreative? ToCreative() => Type switch
    {
        ScreenType.Custom => new CustomCreative { Attributes = Attributes, ScreenId = ScreenId },
        ScreenType.Image => new ImageCreative
        {
            Attributes = Attributes, Portrait = PortraitUrl, Landscape = LandscapeUrl, ButtonCloseTimeout = ButtonCloseTimeout, Background = Background(),
        },
        ScreenType.NoUI => new NoUiCreative { Attributes = Attributes },
        ScreenType.Bundle => new BundleCreative { Attributes = Attributes, Url = PortraitUrl, ButtonCloseTimeout = ButtonCloseTimeout, Background = Background() },
        _ => null,
    };

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}={1}; {2}={3}; {4}={5}; {6}={7}", "Type", Type.ToString(), "ScreenId", ScreenId, "Opacity", Opacity, "BlurBackground",
            BlurBackground);

    // The opacity is cut toward zero to a whole percent.
    private CreativeBackground Background() => new() { Color = Color, Opacity = (int)Opacity, IsBlurred = BlurBackground };
}
