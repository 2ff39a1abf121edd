using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Nexalo.Model;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>
/// Each occurrence of a spot in the packaged context belongs to one campaign at most: the first campaign that fits
/// an occurrence takes it, so a second one on the same occurrence would never be met in play.
/// </summary>
public sealed class PackagedContextSpotsTests
{
    // Occurrences looked at in each count: past every fixed position of the context and several periods on.
    private const int Horizon = 60;

    // A placement fits every occurrence of its spot; an event or trigger fits the occurrences its positionings name,
    // each positioning in its own count ("global", "daily", ...). Parameter conditions are left out: they may hold.
    private static IEnumerable<(string Spot, string Campaign, string Scope, Func<int, bool>? At)> Claims(CampaignsContext context)
    {
        foreach (var campaign in context.CampaignModels ?? [])
        {
            var name = campaign.Name ?? "?";
            foreach (var spot in campaign.Placements ?? []) yield return (spot, name, "every", null);
            var events = (campaign.Events ?? []).Concat(campaign.Triggers ?? []);
            foreach (var evt in events)
            {
                if (evt?.Id is not { } id) continue;
                if (evt.Global is { } global) yield return (id, name, "global", global.Contains);
                if (evt.Daily is { } daily) yield return (id, name, "daily", daily.Contains);
                if (evt.Session is { } session) yield return (id, name, "session", session.Contains);
                if (evt.Version is { } version) yield return (id, name, "app_version", version.Contains);
                if (evt.EventInSession != null) yield return (id, name, "event_in_session", null);
            }
        }
    }

    // Every pair of campaigns that can both fit one occurrence of a spot, with the first such occurrence.
    private static List<string> Overlaps(CampaignsContext context)
    {
        var found = new List<string>();
        foreach (var spot in Claims(context).GroupBy(c => c.Spot, StringComparer.Ordinal))
        {
            var claims = spot.ToList();
            for (var i = 0; i < claims.Count; i++)
            {
                for (var j = i + 1; j < claims.Count; j++)
                {
                    var (a, b) = (claims[i], claims[j]);
                    if (a.Campaign == b.Campaign) continue;
                    string? where = null;
                    // Counts of different scopes meet on one request, so only one count's occurrences can be kept apart.
                    if (a.At == null || b.At == null || a.Scope != b.Scope) where = $"{a.Scope} / {b.Scope}";
                    else
                    {
                        var n = Enumerable.Range(1, Horizon).FirstOrDefault(k => a.At(k) && b.At(k));
                        if (n > 0) where = $"{a.Scope} {n}";
                    }

                    if (where != null) found.Add($"\"{spot.Key}\": {a.Campaign} and {b.Campaign} ({where})");
                }
            }
        }

        return found;
    }

    private static CampaignsContext Packaged() => CampaignsContext.Deserialize(
        File.ReadAllText(Path.Combine(AppPaths.DefaultStreamingAssetsPath, NexaloPackagedContext.ConfigPath)))!;

    [Fact]
    public void No_occurrence_of_a_spot_in_the_packaged_context_is_claimed_by_two_campaigns()
    {
        var context = Packaged();
        Assert.True((context.CampaignModels?.Count ?? 0) > 20, "the packaged context has lost its campaigns");

        var overlaps = Overlaps(context);

        Assert.True(overlaps.Count == 0, "campaigns share an occurrence:\n" + string.Join("\n", overlaps));
    }

    // The spots whose occurrences the packaged context shares out among several campaigns, and which campaign each
    // of their first occurrences belongs to ("-" for none).
    [Theory]
    [InlineData("DailyQuestsClose", "daily", "lucky_pack store wheel_offer news_feed - -")]
    [InlineData("bankClose", "daily", "treat_trail disco_party vip_subscription vip_subscription vip_subscription")]
    [InlineData("MinigamesOpenedTrigger", "global", "pick_and_fill pick_and_fill wheel_discount pick_and_fill pick_and_fill")]
    [InlineData("PlayActionFinish", "global", "- invite_mini_games one_plus_two - -")]
    public void The_packaged_context_gives_each_occurrence_of_a_shared_spot_to_its_campaign(string spot, string scope, string owners)
    {
        var claims = Claims(Packaged()).Where(c => c.Spot == spot).ToList();

        Assert.All(claims, c => Assert.Equal(scope, c.Scope));
        var expected = owners.Split(' ');
        for (var n = 1; n <= expected.Length; n++)
        {
            var owner = claims.Where(c => c.At!(n)).Select(c => c.Campaign).DefaultIfEmpty("-").Single();
            Assert.True(expected[n - 1] == owner, $"occurrence {n} of {spot} belongs to {owner}, not {expected[n - 1]}");
        }
    }

    // Small contexts: two campaigns on one spot, and whether the check finds them sharing an occurrence.
    [Theory]
    [InlineData("\"placements\": [\"S\"]", "\"placements\": [\"S\"]", true)]
    [InlineData("\"placements\": [\"S\"]", "\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [2]}}]", true)]
    [InlineData("\"placements\": [\"T\"]", "\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [2]}}]", false)]
    [InlineData("\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [1]}}]", "\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [2]}}]", false)]
    [InlineData("\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [2]}}]", "\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [2]}}]", true)]
    [InlineData("\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [1, 2]}}]", "\"triggers\": [{\"id\": \"S\", \"daily\": {\"period\": 1, \"from_value\": 3}}]", false)]
    [InlineData("\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [5]}}]", "\"triggers\": [{\"id\": \"S\", \"daily\": {\"period\": 1, \"from_value\": 3}}]", true)]
    [InlineData("\"triggers\": [{\"id\": \"S\", \"global\": {\"period\": 1, \"from_value\": 1}}]", "\"triggers\": [{\"id\": \"S\", \"global\": {\"in_list\": [3]}}]", true)]
    [InlineData("\"triggers\": [{\"id\": \"S\", \"global\": {\"in_list\": [1, 2], \"period\": 1, \"from_value\": 4}}]", "\"triggers\": [{\"id\": \"S\", \"global\": {\"in_list\": [3]}}]", false)]
    [InlineData("\"events\": [{\"id\": \"S\", \"global\": {\"period\": 4}}]", "\"events\": [{\"id\": \"S\", \"global\": {\"period\": 6}}]", true)]
    [InlineData("\"events\": [{\"id\": \"S\", \"global\": {\"in_list\": [1]}}]", "\"events\": [{\"id\": \"S\", \"daily\": {\"in_list\": [2]}}]", true)]
    public void The_check_finds_two_campaigns_that_can_take_the_same_occurrence(string first, string second, bool shared)
    {
        var context = CampaignsContext.Deserialize(
            "{\"campaigns\": [{\"name\": \"a\", " + first + "}, {\"name\": \"b\", " + second + "}]}")!;

        Assert.Equal(shared, Overlaps(context).Count > 0);
    }
}
