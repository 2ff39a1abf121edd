/*
 * Loads saved sections that hold one impossible value and checks the value used, the warning
 * logged and what is written back. A case writes a JSON file into a temporary folder, starts a
 * SectionStoreHarness on it, then reads the member through ValueOf. It finishes by saving and
 * parsing the file again, so the correction is checked in memory and on disk.
 */
using System;
using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile.sections;

/// <summary>A saved game section holding a value its member cannot take: that member is clamped or defaulted, once logged, and the rest is read.</summary>
public sealed class SectionBadValuesTests
{
    /// <summary>
    /// The same version goes into the saved file and into the harness, so the file loads as a
    /// current one, not as one from an older build.
    /// </summary>
    private const string Build = "4.6.0";
    private const string Cat = "Animal Behaviour Settings";
    private const string Daily = "Daily Reward Settings";

    /// <summary>
    /// Numbers outside the range go to the nearest limit: 5000 becomes 999 and -4 becomes 0. The
    /// quoted NaN has no nearest limit, so the default is kept. 2147483648 is one more than an int
    /// can hold and must still be clamped, not fail the load. Notes show the number as it is
    /// formatted after parsing, so 1e308 appears as 1E+308.
    /// </summary>
    public static TheoryData<string, string, string, string, double> Cases => new()
    {
        // section, member, saved value, the note's start, the value after the load
        { Cat, "AnimalLevel", "100000000", "100000000 at 'AnimalLevel.Value' is out of the range 0 to 999; 999 is used", 999 },
        { Cat, "AnimalLevel", "2147483648", "2147483648 at 'AnimalLevel.Value' is out of the range 0 to 999; 999 is used", 999 },
        { Cat, "AnimalLevel", "-4", "-4 at 'AnimalLevel.Value' is out of the range 0 to 999; 0 is used", 0 },
        { Cat, "MaxAnimalLevel", "5000", "5000 at 'MaxAnimalLevel.Value' is out of the range -1 to 999; 999 is used", 999 },
        { Cat, "Experience", "-7", "-7 at 'Experience.Value' is out of the range 0 to 2147483647; 0 is used", 0 },
        { Cat, "DelayedExperience", "-50", "-50 at 'DelayedExperience.Value' is out of the range 0 to 1073741823; 0 is used", 0 },
        { Cat, "DelayedExperience", "2147483647", "2147483647 at 'DelayedExperience.Value' is out of the range 0 to 1073741823; 1073741823 is used", 1073741823 },
        { Cat, "FeedValue", "\"NaN\"", "'FeedValue.Value' holds \"NaN\" where a finite number is expected; the default is kept", 0 },
        { Cat, "PlayValue", "1e308", "1E+308 at 'PlayValue.Value' is out of the range 0 to 1; 1 is used", 1 },
        { Cat, "SleepValue", "-3", "-3 at 'SleepValue.Value' is out of the range 0 to 1; 0 is used", 0 },
        { Daily, "DayNum", "2147483647", "2147483647 at 'DayNum.Value' is out of the range -1 to 6; 6 is used", 6 },
        { Daily, "WeekNum", "-1", "-1 at 'WeekNum.Value' is out of the range 1 to 2; 1 is used", 1 },
        { Daily, "DailyRewardCount", "-3", "-3 at 'DailyRewardCount.Value' is out of the range 0 to 2147483647; 0 is used", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_value_its_member_cannot_take_is_clamped_or_defaulted_with_one_warning_naming_the_file_and_member(
        string section, string member, string saved, string note, double expected)
    {
        // Using declarations are disposed in reverse order, so the store closes before its folder
        // is removed.
        using var folder = new TempDataFolder();
        // A neighbour of the bad member that must survive it.
        var kept = section == Cat ? "\"ToyStars\":{\"Value\":2}" : "\"ItemIndex\":{\"Value\":2}";
        SectionStoreHarness.Write(folder, section, "{" + kept + ",\"" + member + "\":{\"Value\":" + saved + "},\"Version\":\"" + Build + "\"}");
        using var store = new SectionStoreHarness(Build, folder, new SectionKit());

        await store.StartAsync();

        var path = SectionStoreHarness.PathOf(folder, section);
        // Filtering by the quoted member path leaves out other warnings that the start may log.
        var warnings = store.Log.Lines.Where(l => l.Type == CoreLogType.Warning && l.Message.Contains("'" + member + ".Value'", StringComparison.Ordinal)).ToList();
        // Assert.True is used for its message, which prints the whole log when the count is wrong.
        Assert.True(warnings.Count == 1, "not one warning on " + member + ":\n" + string.Join("\n", store.Log.Lines.Select(l => l.Message)));
        Assert.Contains(path, warnings[0].Message, StringComparison.Ordinal);
        Assert.Contains(note, warnings[0].Message, StringComparison.Ordinal);
        Assert.Equal(expected, ValueOf(store, member), 1e-6);
        // The neighbour still holds its saved 2, so one bad member does not throw away the rest of
        // the section.
        Assert.Equal(2, section == Cat ? store.Behaviour.ToyStars.Value : store.Rewards.ItemIndex.Value);

        // Saving must store the corrected value; otherwise the bad one would return, with its
        // warning, at the next load.
        store.Service.SaveAll(true);
        var written = JObject.Parse(SectionStoreHarness.Read(folder, section));
        Assert.Equal(expected, (double)written[member]!["Value"]!, 1e-6);
    }

    /// <summary>
    /// Maps a member name from Cases to its live value, as a double so that one assertion fits all
    /// types. The last arm takes any other name as DailyRewardCount, so a new member in Cases needs
    /// its own arm here, or the test would compare the wrong property.
    /// </summary>
    private static double ValueOf(SectionStoreHarness store, string member) => member switch
    {
        "AnimalLevel" => store.Behaviour.AnimalLevel.Value,
        "MaxAnimalLevel" => store.Behaviour.MaxAnimalLevel.Value,
        "Experience" => store.Behaviour.Experience.Value,
        "DelayedExperience" => (double)store.Behaviour.DelayedExperience.Value,
        "FeedValue" => store.Behaviour.FeedValue.Value,
        "PlayValue" => store.Behaviour.PlayValue.Value,
        "SleepValue" => store.Behaviour.SleepValue.Value,
        "DayNum" => store.Rewards.DayNum.Value,
        "WeekNum" => store.Rewards.WeekNum.Value,
        _ => store.Rewards.DailyRewardCount.Value,
    };
}
