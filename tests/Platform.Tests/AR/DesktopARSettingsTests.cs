/*
 * Checks the text form of the AR settings: which values apply when nothing is given, how pairs
 * override them, and which texts are refused.
 */
using System;
using Xunit;

namespace Velmo.Platform.Tests.AR;

public sealed class DesktopARSettingsTests
{
    [Fact]
    public void The_defaults_are_a_supported_device_with_short_waits()
    {
        var settings = DesktopARSettings.Parse(null);

        Assert.Equal(DesktopARSupport.Supported, settings.Support);
        Assert.Equal((0.3, 1.0, 0.5, 120.0, 1), (settings.CheckDelay, settings.InstallDelay, settings.InitDelay, settings.PointsPerSecond, settings.Seed));
    }

    /// <summary>
    /// Pairs may be split by a semicolon or a comma, with spaces after it, and neither keys nor
    /// support names depend on case. What a text does not mention keeps its default, such as the
    /// 0.5 s start-up in the first row.
    /// </summary>
    [Theory]
    [InlineData("support=unsupported", DesktopARSupport.Unsupported, 0.5, 120)]
    [InlineData("Support=NeedsInstall; init=2", DesktopARSupport.NeedsInstall, 2.0, 120)]
    [InlineData("points=40,init=0", DesktopARSupport.Supported, 0.0, 40)]
    public void Pairs_set_the_support_the_waits_and_the_point_rate(string text, DesktopARSupport support, double init, double points)
    {
        var settings = DesktopARSettings.Parse(text);

        Assert.Equal((support, init, points), (settings.Support, settings.InitDelay, settings.PointsPerSecond));
    }

    /// <summary>
    /// Covers an unknown name, a number in place of a name, a negative wait, a value that is no
    /// number, an unknown key and a missing equals sign. The number needs its own refusal, since
    /// .NET enum parsing accepts digits.
    /// </summary>
    [Theory]
    [InlineData("support=maybe")]
    [InlineData("support=2")]
    [InlineData("init=-1")]
    [InlineData("points=lots")]
    [InlineData("colour=red")]
    [InlineData("unsupported")]
    public void A_malformed_pair_is_refused_with_its_text(string text)
    {
        var e = Assert.Throws<FormatException>(() => DesktopARSettings.Parse(text));

        Assert.Contains(text, e.Message);
    }
}
