/*
 * Checks how campaign and splash descriptions turn into the objects that are shown. ToCreative and
 * ToSplashScreen pick a class by the type value and copy over the fields that class uses, giving
 * null for types that have none. No engine or harness is needed, since the conversions work on
 * plain values.
 */
using System.Collections.Generic;
using Nexalo;
using Velmo.Engine;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Content;

public sealed class ScreenDescriptionTests
{
    private static readonly IReadOnlyDictionary<string, object?> Attributes = new Dictionary<string, object?> { ["k"] = 1L };

    [Fact]
    public void A_bundle_screen_takes_the_portrait_url_and_a_background_cut_to_a_whole_percent()
    {
        // Both urls are set to different values so that the result shows which one a bundle takes.
        var screen = new CampaignScreen
        {
            Type = ScreenType.Bundle, Attributes = Attributes, PortraitUrl = "p", LandscapeUrl = "l", ButtonCloseTimeout = 2.5f, Color = new Color(1, 0, 0, 1),
            Opacity = 99.9f, BlurBackground = true,
        };

        var creative = Assert.IsType<BundleCreative>(screen.ToCreative());

        Assert.False(screen.IsFullScreen);
        // Opacity 99.9 becomes 99: the fraction is dropped, where rounding would give 100.
        Assert.Equal(("p", 2.5f, 99, true), (creative.Url, creative.ButtonCloseTimeout, creative.Background!.Opacity, creative.Background.IsBlurred));
        Assert.Equal(new Color(1, 0, 0, 1), creative.Background.Color);
        // The attributes are passed on as the same dictionary, not copied.
        Assert.Same(Attributes, creative.Attributes);
    }

    [Fact]
    public void An_image_screen_keeps_both_orientations()
    {
        var creative = Assert.IsType<ImageCreative>(new CampaignScreen { Type = ScreenType.Image, PortraitUrl = "p", LandscapeUrl = "l", Opacity = 100 }.ToCreative());

        Assert.Equal(("p", "l", 100), (creative.Portrait, creative.Landscape, creative.Background!.Opacity));
    }

    /// <summary>
    /// A null expected type means that ToCreative returns no creative for that screen.
    /// </summary>
    [Theory]
    [InlineData(ScreenType.Custom, typeof(CustomCreative))]
    [InlineData(ScreenType.NoUI, typeof(NoUiCreative))]
    [InlineData(ScreenType.SystemAlert, null)]
    [InlineData(ScreenType.Playable, null)]
    [InlineData(ScreenType.NotificationAlert, null)]
    public void Each_screen_type_gives_its_creative_or_none(ScreenType type, System.Type? expected)
    {
        var creative = new CampaignScreen { Type = type, ScreenId = "shop" }.ToCreative();

        Assert.Equal(expected, creative?.GetType());
        if (creative is CustomCreative custom) Assert.Equal("shop", custom.ScreenId);
    }

    [Fact]
    public void A_screen_reads_as_its_type_id_opacity_and_blur()
    {
        var text = new CampaignScreen { Type = ScreenType.Bundle, ScreenId = "s1", Opacity = 50, BlurBackground = false }.ToString();

        Assert.Equal("Type=Bundle; ScreenId=s1; Opacity=50; BlurBackground=False", text);
    }

    [Fact]
    public void A_popup_splash_takes_the_exact_time_as_its_time()
    {
        // The numbers all differ so that a swapped argument shows: of 1, 9, 4 and 6, the popup
        // takes 4 as its time, 6 as its time-out and 9 as its maximum.
        var splash = Assert.IsType<PopupSplash>(new InterScreen(SplashscreenType.Popup, 1, 9, 4, 6, true, Attributes).ToSplashScreen());

        Assert.Equal((4d, 6d, 9d, true), (splash.Time, splash.Timeout, splash.MaxTime, splash.IsForced));
    }

    [Fact]
    public void The_other_splashes_take_their_times_and_an_unknown_type_gives_none()
    {
        // With the same four numbers, no splash keeps the time-out 6, while the loader takes 1 and
        // 9 as its minimum and maximum.
        var none = Assert.IsType<NoSplash>(new InterScreen(SplashscreenType.No, 1, 9, 4, 6, false, null).ToSplashScreen());
        var loader = Assert.IsType<LoaderSplash>(new InterScreen(SplashscreenType.LoaderSplash, 1, 9, 4, 6, false, null).ToSplashScreen());

        Assert.Equal(6d, none.Timeout);
        Assert.Equal((1d, 9d), (loader.MinTime, loader.MaxTime));
        // A value cast from outside the handled types must give null, not an exception.
        Assert.Null(new InterScreen((SplashscreenType)7, 0, 0, 0, 0, false, null).ToSplashScreen());
    }
}
