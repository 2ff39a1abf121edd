using System;
using System.Collections.Generic;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// The context's content groups (group key → items with a key, a link, previews and tags) from the latest accepted
/// context, and the three lookups of the app: every item of a key (optionally with given tags), the "earliest" and
/// the "latest" one. A downloaded or saved context always replaces the map; the default context only fills an empty one.
/// </summary>
public sealed class ContentProvider : IContextListener
{
    public const string EarliestTag = "earliest";
    public const string LatestTag = "latest";

    private Dictionary<string, ContentGroup>? _content;

    public bool HasContent => _content != null;

    public void UpdateContext(CampaignsContext context, ContextKind kind)
    {
        ArgumentNullException.ThrowIfNull(context);
        switch (kind)
        {
            case ContextKind.Downloaded:
            case ContextKind.Saved:
                _content = context.Content;
                break;
            case ContextKind.Default when _content == null:
                _content = context.Content;
                break;
        }
    }

    public void ResetContentMap() => _content = null;

    /// <summary>Items of the key, in list order, that have a tag list holding every requested tag; a new list each call.</summary>
    public List<Nexalo.ContentItem> GetContentList(string? group, string? key, IReadOnlyList<string>? tags)
    {
        var result = new List<Nexalo.ContentItem>();
        if (_content == null || group == null || !_content.TryGetValue(group, out var found) || found?.Items == null) return result;
        foreach (var item in found.Items)
        {
            if (item == null || !string.Equals(item.Key, key, StringComparison.Ordinal) || item.Tags == null) continue;
            if (tags != null && !HasAll(item.Tags, tags)) continue;
            result.Add(new Nexalo.ContentItem { Key = item.Key, Link = item.Link, Previews = item.Previews, Tags = item.Tags });
        }

        return result;
    }

    public Nexalo.ContentItem? GetEarliestContent(string? group, string? key) => GetContentItem(group, key, EarliestTag);

    public Nexalo.ContentItem? GetLatestContent(string? group, string? key) => GetContentItem(group, key, LatestTag);

    /// <summary>The only item of the key whatever its tags, else the first one tagged <paramref name="tag"/>.</summary>
    private Nexalo.ContentItem? GetContentItem(string? group, string? key, string tag)
    {
        if (_content == null || group == null || !_content.ContainsKey(group)) return null;
        var items = GetContentList(group, key, null);
        if (items.Count == 1) return items[0];
        foreach (var item in items)
        {
            if (item.Tags != null && item.Tags.Contains(tag)) return item;
        }

        return null;
    }

    private static bool HasAll(List<string> itemTags, IReadOnlyList<string> wanted)
    {
        for (var i = 0; i < wanted.Count; i++)
        {
            if (!itemTags.Contains(wanted[i])) return false;
        }

        return true;
    }
}
