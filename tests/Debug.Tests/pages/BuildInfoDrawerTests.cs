/*
 * Checks what the build information page shows for valid and invalid build data, and which
 * distributors count as stores. A page test parses JSON with a fallback version, installs the
 * result through BuildInfo.Use and then opens a menu holding only this page. BuildInfo is
 * process-wide, so the class runs in its own collection and Dispose resets it after each test.
 */
using System;
using Halcyra.Core;
using Velmo.Debug.Tests.menu;
using Xunit;

namespace Velmo.Debug.Tests.pages;

[Collection(BuildInfoCollection.Name)]
public sealed class BuildInfoDrawerTests : IDisposable
{
    public void Dispose() => BuildInfo.Reset();

    private static MenuHarness Open()
    {
        var h = new MenuHarness(new BuildInfoDrawer());
        h.Fixture.RunOnEngine(h.Menu.Open);
        // The texts can be found only after frames have drawn the opened menu.
        h.Step(4);
        return h;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"VERSION\":\"2.0\",\"UNKNOWN\":1}")]
    [InlineData("{\"VERSION\":\"2.0\",\"NUMBER\":\"many\"}")]
    public void A_build_without_valid_information_shows_the_version_and_the_notice_only(string? json)
    {
        // One unknown key or a NUMBER that is not numeric discards the whole JSON: the page shows
        // the fallback 9.9.9, not the valid VERSION 2.0.
        BuildInfo.Use(BuildInfo.Parse(json, "9.9.9"));
        using var h = Open();
        Assert.True(h.Shows("Build Info"));
        Assert.True(h.Shows("9.9.9"));
        Assert.True(h.Shows("This build wasn't made by CI"));
        Assert.False(h.Shows("Build Number"));
        Assert.Equal(BuildType.Development, BuildInfo.Type);
    }

    [Fact]
    public void A_valid_build_shows_its_rows_and_its_submodules()
    {
        BuildInfo.Use(BuildInfo.Parse(
            "{\"VERSION\":\"2.0\",\"NUMBER\":41,\"BUILD_TYPE\":0,\"ENVIRONMENT\":1,\"DISTRIBUTOR\":1,\"BRANCH\":\"main\",\"COMMIT\":\"abc\",\"RUN_ID\":7,\"ACTOR\":\"ci\",\"SUBMODULES\":\"lib@1|art@2\"}",
            "9.9.9"));
        using var h = Open();
        Assert.True(h.Shows("41"));
        Assert.True(h.Shows("Production"));
        Assert.True(h.Shows("GooglePlay"));
        Assert.True(h.Shows("Built By"));
        Assert.True(h.Shows("Submodules:"));
        // Shows compares whole texts, so finding art@2 proves that the submodules were split at
        // the bar and drawn separately.
        Assert.True(h.Shows("art@2"));
        Assert.False(h.Shows("This build wasn't made by CI"));
    }

    [Fact]
    public void Only_the_app_stores_are_stores()
    {
        Assert.False(Distributor.Firebase.IsStore());
        Assert.True(Distributor.GooglePlay.IsStore());
        Assert.True(Distributor.AppleStore.IsStore());
        // The value 9 is no named distributor; it must be refused with the parameter's name rather
        // than count as no store.
        Assert.Equal("distributor", Assert.ThrowsAny<ArgumentException>(() => ((Distributor)9).IsStore()).ParamName);
    }
}
