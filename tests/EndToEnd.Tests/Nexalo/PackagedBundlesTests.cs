/*
 * Reads the packaged context for campaigns with a bundle creative and runs the theory once for
 * each. The theory turns the campaign's link into a local file, opens it through CreativeBundle,
 * then reads the layout from the same zip and searches its JSON for untranslated texts. It works
 * on files beside the test assembly and downloads nothing.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Newtonsoft.Json.Linq;
using Nexalo;
using Xunit;

namespace Velmo.EndToEnd.Tests.Nexalo;

/// <summary>
/// Every downloaded-screen campaign of the packaged context can be shown offline: its bundle is packaged under the
/// file name of its link, opens, and carries its visible texts in Russian as well.
/// </summary>
public sealed class PackagedBundlesTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content", "Nexalo");

    public static TheoryData<string, string> BundleCampaigns()
    {
        var data = new TheoryData<string, string>();
        var context = JObject.Parse(File.ReadAllText(Path.Combine(Content, "default_context.json")));
        foreach (var campaign in context["campaigns"]!)
        {
            // A campaign without info or creative gives null here and is left out.
            var creative = campaign["info"]?["creative"];
            if ((string?)creative?["type"] == "bundle") data.Add((string)campaign["name"]!, (string)creative!["info"]!["url"]!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BundleCampaigns))]
    public void The_bundle_of_a_packaged_campaign_is_packaged_and_opens(string campaign, string url)
    {
        // AbsolutePath drops a query, so a link ending in /a/spring.zip?v=2 looks for spring.zip.
        var file = Path.Combine(Content, "bundles", Path.GetFileName(new Uri(url).AbsolutePath));
        Assert.True(File.Exists(file), campaign + ": no packaged bundle " + file);

        var bundle = CreativeBundle.TryOpen(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file), out var error);

        Assert.True(bundle != null, campaign + ": " + error);
        using var zip = new System.IO.Compression.ZipArchive(File.OpenRead(file));
        using var reader = new StreamReader(zip.GetEntry(CreativeBundle.LayoutEntry)!.Open());
        // Collected over the whole layout, so one failure names each untranslated node.
        var untranslated = new List<string>();
        Walk(JToken.Parse(reader.ReadToEnd()));
        Assert.True(untranslated.Count == 0, campaign + ": texts without Russian: " + string.Join(", ", untranslated));

        void Walk(JToken node)
        {
            // Nodes without a texts array are passed over; an empty array counts as untranslated.
            if (node is JObject o && o["texts"] is JArray texts && !texts.Any(t => (string?)t["locale"] == "ru")) untranslated.Add((string?)o["name"] ?? "?");
            foreach (var child in node.Children()) Walk(child);
        }
    }
}
