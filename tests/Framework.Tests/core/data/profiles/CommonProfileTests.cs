/*
 * Checks the common profile through a ProfileHarness, which can place a stored file, start the
 * profile service and return the saved text. A test that needs earlier data or a build override
 * sets it before StartAsync, because loading is where values are repaired and the environment is
 * chosen. Later changes are saved either by SaveAll or at the end of a frame, which Step advances.
 */
using System;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

public class CommonProfileTests
{
    [Fact]
    public async Task A_new_install_gets_its_first_day_values()
    {
        using var h = new ProfileHarness();

        await h.StartAsync();

        var c = h.Common;
        Assert.Equal("Common", c.Name);
        Assert.Equal(h.Fixture.Engine.Clock.UtcNow, c.FirstOpen);
        Assert.Equal(0, c.DayOneSessionPlayMinutes.Value);
        Assert.Equal(Nexalo.Environment.Staging, c.Env.Value);
        Assert.True(c.LogsWidgetEnabled.Value);
        Assert.Equal(0, c.ProgressChestLastPoints.Value);
#pragma warning disable CS0618
        // A count of -1 is the starting value for the level total, distinct from the zero passed
        // levels.
        Assert.Equal(-1, c.LevelsInfo!["common"].LevelsCount);
        Assert.Equal(0, c.LevelsInfo["common"].PassedLevels.Value);
        Assert.Equal(0, c.LevelsInfo["repeat"].PassedLevels.Value);
#pragma warning restore CS0618
    }

    [Fact]
    public async Task Loading_repairs_temporary_mutes_and_chest_points()
    {
        using var h = new ProfileHarness();
        // Music is stored as 2 and Sounds as 1. Loading turns the first into Enabled and keeps the
        // second as Muted, so only the temporary state is undone.
        h.Write("Common", "{\"Version\":\"2.3.0\",\"Music\":{\"Value\":2},\"Sounds\":{\"Value\":1},"
            + "\"ProgressChestLastPoints\":{\"Value\":-1},\"ProgressChestPoints\":{\"Value\":7},\"DayOneSessionPlayMinutes\":{\"Value\":-1}}");

        await h.StartAsync();

        Assert.Equal(AudioState.Enabled, h.Common.Music.Value);
        Assert.Equal(AudioState.Muted, h.Common.Sounds.Value);
        // The stored -1 is replaced by the current chest points, 7. The -1 in the day-one minutes
        // below is left as it is.
        Assert.Equal(7, h.Common.ProgressChestLastPoints.Value);
        Assert.Equal(-1, h.Common.DayOneSessionPlayMinutes.Value);
        // Saving shows that the repair reaches the file too, where Music is now 0, the number for
        // Enabled.
        h.Service.SaveAll(true);
        Assert.Contains("\"Music\":{\"Value\":0}", h.Text("Common"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(BuildType.Release, BuildEnvironment.Production, Nexalo.Environment.Production)]
    [InlineData(BuildType.Development, BuildEnvironment.Production, Nexalo.Environment.Staging)]
    [InlineData(BuildType.Release, BuildEnvironment.Staging, Nexalo.Environment.Staging)]
    public async Task A_release_production_build_always_talks_to_production(BuildType type, BuildEnvironment build, Nexalo.Environment expected)
    {
        using var h = new ProfileHarness();
        h.Common.BuildTypeOverride = type;
        h.Common.BuildEnvironmentOverride = build;
        // Every row stores the same Env value, so the different results come from the build type
        // and build environment alone. Production needs both a release build and the production
        // environment.
        h.Write("Common", "{\"Version\":\"2.3.0\",\"Env\":{\"Value\":1}}");

        await h.StartAsync();

        Assert.Equal(expected, h.Common.Env.Value);
    }

    [Fact]
    public async Task Subscribed_members_save_at_the_end_of_the_frame_and_counters_do_not()
    {
        using var h = new ProfileHarness();
        await h.StartAsync();
        var writes = 0;
        using var subscription = h.Common.OnSectionWillSave.Subscribe(_ => writes++);

        // Changing the counter alone does not schedule a save, even after a full frame.
        h.Common.PurchasesCounter.Value++;
        h.Fixture.Step();
        Assert.Equal(0, writes);

        h.Common.Vibrations.Value = false;
        // Still zero directly after the change, because the save waits for the end of the frame.
        Assert.Equal(0, writes);
        h.Fixture.Step();

        Assert.Equal(1, writes);
        Assert.Contains("\"Vibrations\":{\"Value\":false}", h.Text("Common"), StringComparison.Ordinal);
        // The save writes the whole section, so the earlier counter change goes out along with the
        // vibration setting.
        Assert.Contains("\"PurchasesCounter\":{\"Value\":1}", h.Text("Common"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_file_holds_the_internal_group_and_not_the_run_only_members()
    {
        using var h = new ProfileHarness();
        await h.StartAsync();
        // Gives the member some content, so its absence from the file cannot be put down to an
        // empty collection.
        h.Common.AverageLoadingTime["Main"] = new() { 1f };

        h.Service.SaveAll(true);

        var text = h.Text("Common");
        foreach (var name in new[] { "Wallet", "WalletCache", "Categories", "Timers", "ViewedNews", "ViewedLimitedTimeOffer", "LTV", "SubscriptionExpireDate", "LevelsCount", "FirstOpen", "PauseTime" })
            Assert.Contains("\"" + name + "\":", text, StringComparison.Ordinal);
        // The closing quotes matter: they match only a key named exactly Session, not longer names
        // that contain the word.
        Assert.DoesNotContain("\"Session\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("AverageLoadingTime", text, StringComparison.Ordinal);
        Assert.DoesNotContain("IsMusicOn", text, StringComparison.Ordinal);
        Assert.True(((ICommonProfile)h.Common).IsMusicOn);
    }
}
