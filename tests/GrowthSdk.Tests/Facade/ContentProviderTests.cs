/*
 * Checks how ContentProvider picks items by group, key and tags, and how contexts of different
 * kinds replace one another. Each test writes its content as JSON, which Context wraps and
 * deserializes; UpdateContext then hands it to the provider along with a ContextKind. With does
 * this in one step for downloaded content, while the last test calls UpdateContext itself to mix
 * the kinds.
 */
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

public sealed class ContentProviderTests
{
    /// <summary>
    /// The argument is the value of "content" alone: an object whose property names are the groups.
    /// </summary>
    private static CampaignsContext Context(string content) => CampaignsContext.Deserialize("{\"content\":" + content + "}")!;

    private static ContentProvider With(string content)
    {
        var provider = new ContentProvider();
        provider.UpdateContext(Context(content), ContextKind.Downloaded);
        return provider;
    }

    [Fact]
    public void A_single_item_of_a_key_is_both_earliest_and_latest_and_two_untagged_ones_are_neither()
    {
        // With one candidate the tags do not matter, so the item is found although its list is
        // empty.
        var one = With("{\"news\":{\"items\":[{\"key\":\"k\",\"link\":\"L1\",\"tags\":[]}]}}");
        Assert.Equal("L1", one.GetEarliestContent("news", "k")?.Link);

        // With two candidates and no tags nothing marks either one, and the result is null rather
        // than the first item.
        var two = With("{\"news\":{\"items\":[{\"key\":\"k\",\"link\":\"L1\"},{\"key\":\"k\",\"link\":\"L2\"}]}}");
        Assert.Null(two.GetEarliestContent("news", "k"));
        Assert.Null(two.GetLatestContent("news", "k"));
    }

    [Fact]
    public void Earliest_and_latest_pick_their_tagged_items()
    {
        var provider = With("{\"news\":{\"items\":[{\"key\":\"k\",\"link\":\"A\",\"tags\":[\"earliest\"]},{\"key\":\"k\",\"link\":\"B\",\"tags\":[\"latest\"]}]}}");

        Assert.Equal("A", provider.GetEarliestContent("news", "k")?.Link);
        Assert.Equal("B", provider.GetLatestContent("news", "k")?.Link);
    }

    [Fact]
    public void A_list_keeps_the_items_of_the_key_holding_every_requested_tag()
    {
        // Item 1 has both tags, item 2 lacks "b", item 3 has another key, and item 4 has null for
        // its tags.
        var provider = With("{\"g\":{\"items\":[{\"key\":\"k\",\"link\":\"1\",\"tags\":[\"a\",\"b\"]},{\"key\":\"k\",\"link\":\"2\",\"tags\":[\"a\"]}," +
            "{\"key\":\"x\",\"link\":\"3\",\"tags\":[\"a\",\"b\"]},{\"key\":\"k\",\"link\":\"4\",\"tags\":null}]}}");

        // An item must hold all the requested tags, so "a" and "b" together leave only item 1.
        Assert.Equal(new[] { "1" }, provider.GetContentList("g", "k", new[] { "a", "b" }).Select(i => i.Link));
        // An empty request asks for no tag, so the whole key matches, item 4 included, in the
        // order of the document.
        Assert.Equal(new[] { "1", "2", "4" }, provider.GetContentList("g", "k", new string[0]).Select(i => i.Link));
        // An unknown group gives an empty list here, but null from the single-item lookup below.
        Assert.Empty(provider.GetContentList("unknown", "k", null));
        Assert.Null(provider.GetEarliestContent("unknown", "k"));
    }

    [Fact]
    public void A_downloaded_context_without_content_drops_the_default_content()
    {
        var provider = new ContentProvider();
        provider.UpdateContext(Context("{\"g\":{\"items\":[{\"key\":\"k\",\"link\":\"D\",\"tags\":[]}]}}"), ContextKind.Default);
        Assert.True(provider.HasContent);
        // Default content does not replace content already held, so "D" stays and "X" is ignored.
        provider.UpdateContext(Context("{\"g\":{\"items\":[{\"key\":\"k\",\"link\":\"X\",\"tags\":[]}]}}"), ContextKind.Default);
        Assert.Equal("D", provider.GetEarliestContent("g", "k")?.Link);

        // A downloaded context counts even when it has no content: it empties the provider instead
        // of leaving the defaults in force.
        provider.UpdateContext(new CampaignsContext(), ContextKind.Downloaded);

        Assert.False(provider.HasContent);
        Assert.Empty(provider.GetContentList("g", "k", null));
        provider.UpdateContext(Context("{\"g\":{\"items\":[{\"key\":\"k\",\"link\":\"D\",\"tags\":[]}]}}"), ContextKind.Default);
        provider.ResetContentMap();
        Assert.False(provider.HasContent);
    }
}
