/*
 * Covers the offer record itself and what is kept of it on disk. The first tests build offers in
 * memory and check the badge made from the campaign, equality, updating and the text form. The
 * later ones write offers through OffersStorage or OffersPrefs into a temporary folder and read
 * them back. A saved offer holds only its campaign's name, so loading has to find the campaign
 * record again and rebuild the badge from it; several tests follow that path, including when the
 * saved campaigns are damaged or the campaign no longer exists.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Newtonsoft.Json.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Offers;

[Collection(SdkGlobalsCollection.Name)]
public sealed class OfferRecordsTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder
    /// and no saved file carries over.
    /// </summary>
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Single makes the test fail here if the mapper drops the campaign, rather than later on a
    /// missing record.
    /// </summary>
    private static CampaignRecord Record(string name, string extra = "") =>
        CampaignMapper.MapCampaigns(new[] { Model(name, extra) }).Single();

    /// <summary>
    /// extra is appended after the info object, so it must be empty or start with a comma.
    /// </summary>
    private static CampaignModel Model(string name, string extra) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<CampaignModel>(
            "{\"campaign_type\":\"external_limited_time_offer\",\"name\":\"" + name + "\",\"info\":{\"promoted_link\":\"https://velmo\",\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}}" + extra + "}",
            JsonFacade.DefaultSettings)!;

    /// <summary>
    /// Start and end are fixed, so two offers built with the same arguments compare equal. Leaving
    /// record null gives an offer with no campaign attached.
    /// </summary>
    private static LtoModel Offer(string name, string spot = "shop", CampaignRecord? record = null) => new()
    {
        CampaignName = name,
        Spot = spot,
        StartTime = Start,
        EndTime = Start.AddMinutes(30),
        Trigger = "open",
        Record = record,
    };

    /// <summary>
    /// The image wins whenever the member is present, even as an empty string. Without a badge
    /// there is still a resource, of type Bundle with a null address, so callers can read it
    /// without a null check.
    /// </summary>
    [Theory]
    [InlineData("{\"image\":\"i.png\",\"compressed_lottie\":\"b.zip\"}", CreativeResource.ArtifactType.Image, "i.png")]
    [InlineData("{\"image\":\"\"}", CreativeResource.ArtifactType.Image, "")]
    [InlineData("{\"compressed_lottie\":\"b.zip\"}", CreativeResource.ArtifactType.Bundle, "b.zip")]
    [InlineData(null, CreativeResource.ArtifactType.Bundle, null)]
    public void The_badge_picture_is_the_image_else_the_bundle(string? info, CreativeResource.ArtifactType type, string? url)
    {
        var offer = Offer("sale", record: Record("sale", info == null ? "" : ",\"badge\":{\"info\":" + info + "}"));

        offer.RebuildBadgeCreative();

        Assert.Equal(type, offer.BadgeCreative!.Resource!.Type);
        Assert.Equal(url, offer.BadgeCreative.Resource.Url);
    }

    /// <summary>
    /// The timer shows only when is_timer_hidden is present and false; leaving it out counts as
    /// hidden. The minutes are kept even for a hidden timer, and 15.9 is cut to 15, not rounded.
    /// </summary>
    [Theory]
    [InlineData("\"is_timer_hidden\":false,\"last_minutes_timer\":15", true, 15)]
    [InlineData("\"is_timer_hidden\":true,\"last_minutes_timer\":15.9", false, 15)]
    [InlineData("\"tag\":\"t\"", false, 0)]
    public void The_badge_timer_follows_its_flags(string members, bool hasTimer, int lastMinutes)
    {
        var offer = Offer("sale", record: Record("sale", ",\"badge\":{\"info\":{" + members + ",\"title\":\"T\",\"text\":\"X\",\"value\":{\"k\":1}}}"));
        offer.BadgePlaceholder = "shop.png";

        offer.RebuildBadgeCreative();

        var badge = offer.BadgeCreative!;
        Assert.Equal(hasTimer, badge.HasTimer);
        Assert.Equal(lastMinutes, badge.LastMinutesTimer);
        Assert.Equal(("T", "X", "shop.png"), (badge.Title, badge.LabelText, badge.Placeholder));
        // The badge shares the campaign's attribute dictionary instead of copying it, so a change
        // to one is seen in the other.
        Assert.Same(offer.Campaign!.LtoBadge!.Info!.Attributes, badge.Attributes);
    }

    [Fact]
    public void Offers_are_equal_by_name_spot_times_and_badge_and_hash_by_name_and_spot()
    {
        var first = Offer("sale");
        var later = Offer("sale");
        later.EndTime = later.EndTime.AddMinutes(5);

        Assert.NotEqual(first, later);
        // Unequal offers may share a hash code. Leaving the end time out of it keeps the hash
        // stable when an update moves the end.
        Assert.Equal(first.GetHashCode(), later.GetHashCode());
        Assert.Equal(first, Offer("sale"));
        Assert.False(first.Equals(null));
        Assert.False(first.Equals("sale"));

        var attributes = new Dictionary<string, object?> { ["k"] = 1L };
        first.BadgeCreative = new LtoBadgeCreative { Attributes = attributes };
        var same = Offer("sale");
        same.BadgeCreative = new LtoBadgeCreative { Attributes = attributes };
        Assert.Equal(first, same);
        Assert.NotEqual(first, Offer("sale"));
        // Attributes are compared by content: a different value breaks equality, while a separate
        // dictionary with the same entry restores it and must also give the same hash code.
        same.BadgeCreative = new LtoBadgeCreative { Attributes = new Dictionary<string, object?> { ["k"] = 2L } };
        Assert.NotEqual(first, same);
        same.BadgeCreative = new LtoBadgeCreative { Attributes = new Dictionary<string, object?> { ["k"] = 1L } };
        Assert.Equal(first, same);
        Assert.Equal(first.BadgeCreative.GetHashCode(), same.BadgeCreative.GetHashCode());
    }

    [Fact]
    public void Taking_updates_copies_the_end_and_badge_only()
    {
        var offer = Offer("sale");
        // The update differs in name and spot as well, so copying either by mistake would fail the
        // check below.
        var update = Offer("other", "bank");
        update.EndTime = Start.AddHours(2);
        update.BadgeCreative = new LtoBadgeCreative { Tag = "t" };

        offer.TakeUpdatesFrom(update);

        Assert.Equal(("sale", "shop", Start, Start.AddHours(2)), (offer.CampaignName, offer.Spot, offer.StartTime, offer.EndTime));
        Assert.Same(update.BadgeCreative, offer.BadgeCreative);
    }

    [Fact]
    public void The_text_form_names_spot_campaign_and_resource()
    {
        var offer = Offer("sale", record: Record("sale", ",\"badge\":{\"info\":{\"image\":\"i.png\"}}"));
        offer.RebuildBadgeCreative();

        // The check stops at "Start=", which leaves the format of the times open.
        Assert.StartsWith("Spot=shop; CampaignName=sale; ResourceType=Image; Start=", offer.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Saved_offers_leave_absent_members_out_and_keep_their_campaigns_in_order()
    {
        var storage = new OffersStorage(_root.Path);
        var withRecord = Offer("sale", record: Record("sale"));
        withRecord.BadgePlaceholder = "shop.png";
        var migrated = Offer("old", "bank");

        storage.SaveActiveOffers(new[] { withRecord, migrated });

        var offers = JArray.Parse(File.ReadAllText(Path.Combine(_root.Path, "files", "lto.json")));
        Assert.Equal("shop.png", (string?)offers[0]["badge_placeholder"]);
        // A null placeholder is not written at all. The list below also fixes the order of the
        // members, and shows that neither the record nor the badge is stored with the offer.
        Assert.Null(offers[1]["badge_placeholder"]);
        Assert.Equal(new[] { "campaign_name", "spot", "start_time", "end_time", "has_priority", "trigger", "badge_placeholder" },
            ((JObject)offers[0]).Properties().Select(p => p.Name));
        // This reads the raw text because JArray.Parse turns date strings into DateTime values,
        // which would hide the "Z". The split relies on there being no space after the colon.
        Assert.EndsWith("Z", File.ReadAllText(Path.Combine(_root.Path, "files", "lto.json")).Split("\"start_time\":\"")[1].Split('"')[0], StringComparison.Ordinal);
        var campaigns = JArray.Parse(File.ReadAllText(Path.Combine(_root.Path, "files", "lto_campaigns.json")));
        // Only the offer with a record adds a campaign; "old" has none to save.
        Assert.Equal("sale", (string?)Assert.Single(campaigns)["name"]);
        Assert.False(File.Exists(Path.Combine(_root.Path, "files", "lto.json" + FileStorage.TemporarySuffix)));
    }

    [Fact]
    public void Loading_reattaches_records_from_the_saved_then_current_then_default_campaigns()
    {
        var storage = new OffersStorage(_root.Path);
        var collection = new CampaignsCollection();
        // The downloaded context fills CurrentCampaigns and the default one fills
        // DefaultCampaigns, both in the order of the names given, which the indexes below depend
        // on.
        collection.UpdateContext(Context("cur", "both"), ContextKind.Downloaded);
        collection.UpdateContext(Context("def", "both"), ContextKind.Default);
        // Only "saved" carries a record, so it alone can be found in the campaigns file. The other
        // names must be looked up in the collection.
        storage.SaveActiveOffers(new[] { Offer("saved", record: Record("saved")), Offer("cur"), Offer("def"), Offer("both"), Offer("gone") });

        var loaded = storage.LoadActiveOffers(collection)!;

        Assert.Equal(new[] { "saved", "cur", "def", "both", "gone" }, loaded.Select(o => o.CampaignName));
        Assert.NotNull(loaded[0].Record);
        Assert.Same(collection.CurrentCampaigns[0], loaded[1].Record);
        Assert.Same(collection.DefaultCampaigns[0], loaded[2].Record);
        // "both" exists in the two contexts, and the current campaign is preferred to the default
        // one.
        Assert.Same(collection.CurrentCampaigns[1], loaded[3].Record);
        // An offer whose campaign is found nowhere is still returned, without a record and so
        // without a badge.
        Assert.Null(loaded[4].Record);
        Assert.Null(loaded[4].BadgeCreative);
        Assert.NotNull(loaded[1].BadgeCreative);
        Assert.Equal(Start, loaded[0].StartTime);
        Assert.Equal(DateTimeKind.Utc, loaded[0].StartTime.Kind);
    }

    /// <summary>
    /// Null means nothing was ever saved, while an empty list means there were no active offers.
    /// Callers have to handle the two separately.
    /// </summary>
    [Fact]
    public void An_empty_list_loads_empty_and_a_missing_file_loads_nothing()
    {
        var storage = new OffersStorage(_root.Path);
        Assert.False(storage.Exists());
        Assert.Null(storage.LoadActiveOffers(new CampaignsCollection()));

        storage.Save(OffersStorage.OffersFileName, "[]");

        Assert.True(storage.Exists());
        Assert.Empty(storage.LoadActiveOffers(new CampaignsCollection())!);
    }

    [Fact]
    public void Unreadable_saved_campaigns_are_set_aside_and_records_come_from_the_context()
    {
        var storage = new OffersStorage(_root.Path);
        var collection = new CampaignsCollection();
        collection.UpdateContext(Context("sale"), ContextKind.Downloaded);
        storage.SaveActiveOffers(new[] { Offer("sale", record: Record("sale")) });
        // Replaces the valid campaigns file with JSON that is cut off, leaving the offers file
        // readable.
        storage.Save(OffersStorage.CampaignsFileName, "[{\"name\":");
        // The sink must exist before loading, or the message would not be captured.
        using var log = new CapturingLogSink();

        var loaded = storage.LoadActiveOffers(collection)!;

        Assert.Same(collection.CurrentCampaigns[0], Assert.Single(loaded).Record);
        // The damaged file is kept under another name, and loading carries on with the current
        // campaigns.
        Assert.True(File.Exists(Path.Combine(_root.Path, "files", OffersStorage.CampaignsFileName + FileStorage.SetAsideSuffix)));
        Assert.True(log.Has("Saved offer campaigns could not be read"));
    }

    [Fact]
    public void Offer_times_are_kept_per_campaign_and_absent_ones_read_as_never()
    {
        var path = _root.File(OffersPrefs.FileName);
        // The first instance is closed before the second opens the same path, so the values below
        // come from the file and not from memory.
        using (var prefs = OffersPrefs.Create(path))
        {
            Assert.Equal(default, prefs.GetLastOfferStartTime("sale"));
            prefs.SetLastOfferStartTime("sale", Start);
            prefs.SetLastOfferEndTime("sale", Start.AddHours(1));
            prefs.SetLastOfferStartTime("gone", Start);
            prefs.ResetLastOfferStartTime("gone");
        }

        using var reopened = OffersPrefs.Create(path);
        Assert.Equal(Start, reopened.GetLastOfferStartTime("sale"));
        Assert.Equal(Start.AddHours(1), reopened.GetLastOfferEndTime("sale"));
        // A reset time reads the same as one never set: the default DateTime.
        Assert.Equal(default, reopened.GetLastOfferStartTime("gone"));
        Assert.Equal(default, reopened.GetLastOfferEndTime("other"));
    }

    /// <summary>
    /// Each campaign gets a badge tagged with its own name, so an offer matched to it on loading
    /// has a badge to rebuild.
    /// </summary>
    private static CampaignsContext Context(params string[] names) => new()
    {
        CampaignModels = names.Select(n => Model(n, ",\"badge\":{\"info\":{\"tag\":\"" + n + "\"}}")).ToList(),
    };
}
