/*
 * Checks that a level-up and the experience beyond it survive a restart. Each test plays on a
 * first SectionStoreHarness, lets it be disposed, then opens a second one on the same
 * TempDataFolder and builds a new CatKit over it. The folder outlives both stores, and each kit is
 * disposed before the store it uses.
 */
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Data.Profile.sections;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class LevelUpRestartTests
{
    /// <summary>
    /// Both stores run under the same build, so the restart is not also a version change.
    /// </summary>
    private const string Build = "4.6.0";

    [Fact]
    public async Task A_restart_between_level_up_and_reward_keeps_the_level_and_its_overflow()
    {
        using var folder = new TempDataFolder();
        using (var first = new SectionStoreHarness(Build, folder, new SectionKit()))
        {
            await first.StartAsync();
            using var kit = new CatKit(new StoreSections(first), fixture: first.Fixture, saver: new ProfileServiceSaver(first.Service));
            kit.Behaviour.Experience.Value = 90;

            // Three actions from 90 leave 5 over and four, in the other test, leave 10, which fits
            // 5 points an action and a level at 100 (90 + 15 = 105).
            kit.Experience.AddExperience(ExperienceType.Action, 3);
            first.Fixture.Step(2);
            Assert.False(kit.Experience.IsLevelReceived);
        }

        using var second = new SectionStoreHarness(Build, folder, new SectionKit());
        await second.StartAsync();
        using var again = new CatKit(new StoreSections(second), fixture: second.Fixture);

        Assert.Equal(1, again.Experience.AnimalLevel);
        Assert.Equal(5, again.Experience.DelayedExperience);
        Assert.False(again.Experience.IsLevelReceived);

        // With the level accepted the bar reads 0; the 5 left over stay delayed until
        // SetDelayedExperience moves them in.
        again.Experience.IsLevelReceived = true;
        Assert.True(again.Experience.IsLevelReceived);
        Assert.Equal(0, again.Experience.AnimalExperience);

        again.Experience.SetDelayedExperience();
        Assert.Equal(5, again.Experience.AnimalExperience);
        Assert.Equal(1, again.Experience.AnimalLevel);
    }

    [Fact]
    public async Task A_restart_after_the_level_up_was_shown_still_applies_the_overflow()
    {
        using var folder = new TempDataFolder();
        using (var first = new SectionStoreHarness(Build, folder, new SectionKit()))
        {
            await first.StartAsync();
            using var kit = new CatKit(new StoreSections(first), fixture: first.Fixture, saver: new ProfileServiceSaver(first.Service));
            kit.Behaviour.Experience.Value = 90;
            kit.Experience.AddExperience(ExperienceType.Action, 4);
            first.Fixture.Step();
            kit.Experience.IsLevelReceived = true;
            first.Fixture.Step(2);
            Assert.Equal(0, kit.Experience.AnimalExperience);
            // SaveAll comes before FlushWrites, so the accepted level and the waiting 10 are
            // written before the second store opens the folder.
            first.Service.SaveAll(true);
            first.Service.FlushWrites();
        }

        using var second = new SectionStoreHarness(Build, folder, new SectionKit());
        await second.StartAsync();
        using var again = new CatKit(new StoreSections(second), fixture: second.Fixture);

        Assert.True(again.Experience.IsLevelReceived);
        again.Experience.SetDelayedExperience();
        Assert.Equal(10, again.Experience.AnimalExperience);
    }
}
