/*
 * Holds the top level of a layout: its kind, render size, locale rules and root element. FromJson
 * reads these from a validated document and leaves the element tree to CreativeElement.FromJson.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Nexalo;

/// <summary>A validated layout description of a creative (see <see cref="CreativeLayoutSchema"/>).</summary>
public sealed record CreativeLayout(string Name, bool IsCreative, Vector2 RenderSize, bool AnyLocale, IReadOnlyList<string> IncludeLocales,
    IReadOnlyList<string> ExcludeLocales, CreativeElement Root)
{
    /// <summary>Reads a document that passed <see cref="CreativeLayoutSchema.Validate"/>.</summary>
    public static CreativeLayout FromJson(JObject document)
    {
        // Without a locales object the layout fits any locale and both code lists are empty.
        var locales = document["locales"] as JObject;
        // A prefab has no render size, so it gets zero here.
        return new CreativeLayout((string)document["name"]!, (string?)document["kind"] == "creative", CreativeElement.Pair(document["render_size"], Vector2.Zero),
            (bool?)locales?["any"] ?? true, Codes(locales?["include"]), Codes(locales?["exclude"]), CreativeElement.FromJson((JObject)document["root"]!));
    }

    private static IReadOnlyList<string> Codes(JToken? token) => token is JArray list ? list.Select(c => (string)c!).ToArray() : [];
}
