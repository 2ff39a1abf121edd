/*
 * Checks a parsed layout document before it is turned into CreativeLayout and CreativeElement
 * records. Validate tests the top-level members, then ValidateElement walks the tree, passing the
 * error list, the known picture names and a running element count. Small helpers test one value
 * each and add a message with its JSON path instead of throwing, so one pass can report many
 * faults. CreativeBundle refuses the archive if the list is not empty. The readers and the builder
 * depend on these rules, so a new member needs a change here as well as there.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Nexalo;

/// <summary>
/// The schema of a creative's "layout.json":
/// { "format": "nexalo-creative", "version": 1, "kind": "prefab" | "creative", "name": text,
///   "render_size": [w, h] (creative only), "locales": { "any": bool, "include": [codes], "exclude": [codes] },
///   "root": element }.
/// An element: { "type": "rect" | "picture" | "text" | "button", "name", "id", "role": "colored" | "opacity" |
/// "close" | "item", "anchor_min", "anchor_max", "pivot" ([x, y] in 0..1), "position", "size" ([x, y]),
/// "color" ("#RRGGBB" or "#RRGGBBAA"), "radius", "shadow" (bool), "picture" (a picture of the archive),
/// "text", "texts" ([{ "locale", "text" }]), "font_size", "bold", "align" ("left" | "center" | "right"),
/// "arc" ({ "align": "clockwise" | "counterclockwise", "angle", "offset" }), "part" (one of <see cref="Parts"/>: what
/// the app builds its offer views from), "part_id" (the part's key: a payout type, a place or label id, a text kind),
/// "children": [elements] }.
/// Unknown members are errors, so a typo never passes silently.
/// </summary>
public static class CreativeLayoutSchema
{
    public const string Format = "nexalo-creative";
    public const int Version = 1;
    /// <summary>
    /// Counts the whole tree with its root, not the children of one element.
    /// </summary>
    public const int MaxElements = 256;
    /// <summary>
    /// The root is at depth 1, so an element may have at most 11 ancestors.
    /// </summary>
    public const int MaxDepth = 12;
    public const float MaxCoordinate = 10000f;

    /// <summary>
    /// Allows 1 to 64 letters, digits, underscores or hyphens and a lower-case ".png". "icon_1.png"
    /// fits; "img/icon.png" and "icon.PNG" do not.
    /// </summary>
    private static readonly Regex _pictureName = new("^[A-Za-z0-9_-]{1,64}\\.png$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Takes six or eight hex digits, so the short form "#FFF" is refused.
    /// </summary>
    private static readonly Regex _colour = new("^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Takes a language of 2 or 3 letters with at most one subtag: "en" and "pt-BR" fit, "en_US"
    /// and "zh-Hans-CN" do not.
    /// </summary>
    private static readonly Regex _locale = new("^[A-Za-z]{2,3}(-[A-Za-z0-9]{2,8})?$", RegexOptions.CultureInvariant);
    private static readonly HashSet<string> _documentKeys = ["format", "version", "kind", "name", "render_size", "locales", "root"];
    /// <summary>
    /// A member missing from this set is reported as unknown, even if CreativeElement reads it.
    /// </summary>
    private static readonly HashSet<string> _elementKeys =
    [
        "type", "name", "id", "role", "anchor_min", "anchor_max", "pivot", "position", "size", "color", "radius", "shadow", "picture", "text",
        "texts", "font_size", "bold", "align", "arc", "part", "part_id", "children",
    ];

    public static readonly IReadOnlyList<string> ElementTypes = ["rect", "picture", "text", "button"];
    public static readonly IReadOnlyList<string> Roles = ["colored", "opacity", "close", "item"];

    /// <summary>The offer-view parts an element can stand for; the ones in <see cref="KeyedParts"/> need a "part_id".</summary>
    public static readonly IReadOnlyList<string> Parts =
    [
        "product_place", "payout_root", "item_place", "price", "ad_panel", "buy", "button_text", "old_price_panel", "old_price_text",
        "payout", "amount", "label", "timer", "timer_text", "tooltip", "tooltip_body", "tooltip_arrow", "tooltip_label", "tooltip_items",
        "tooltip_cell", "cell_icon", "cell_plus", "cell_amount", "tooltip_info", "tooltip_point", "dynamic_label",
        // Promotion screens: offer places (a move place may key its slide "length;delay"), their extra panels by kind,
        // take counters and points badges, and the progress bar with its reward tooltip.
        "promo_place", "promo_move_place", "reward_root", "extra_panel", "available_to_get_panel", "available_to_get_text", "currency_tooltip",
        "tooltip_icon", "tooltip_amount", "progress_bar", "progress_slider", "progress_fill", "progress_text", "progress_icon", "reward_tooltip", "disco_cell", "disco_spin",
        // Prize wheels: a design's panel (keyed "design;event source;delay"), the wheel, its turning disc (keyed by its
        // sector colours "#RRGGBB;#RRGGBB"), cells and pointer, the spin and close buttons; the discount wheel's sectors
        // with their labels and looks by reward kind, and its titles by kind.
        "wheel_panel", "wheel_spin", "wheel_disc", "wheel_cell", "wheel_ratchet", "wheel_button", "wheel_close",
        "discount_sector", "discount_label", "discount_view", "discount_title",
    ];

    /// <summary>
    /// ValidatePart demands a "part_id" that is not blank for these; other parts may carry one but
    /// need not.
    /// </summary>
    public static readonly IReadOnlyList<string> KeyedParts =
        ["item_place", "button_text", "payout", "timer_text", "tooltip_arrow", "dynamic_label", "extra_panel", "wheel_panel", "discount_label", "discount_view", "discount_title"];

    /// <summary>Picture entries are plain PNG names at the archive's top level.</summary>
    public static bool IsPictureName(string name) => _pictureName.IsMatch(name);

    /// <summary>Every fault of the document, each with its JSON path; empty when it is valid.</summary>
    public static List<string> Validate(JToken document, IEnumerable<string> pictures)
    {
        var errors = new List<string>();
        // Names are compared with case, as in the bundle's picture table, so a name accepted here
        // is also found there.
        var known = new HashSet<string>(pictures, StringComparer.Ordinal);
        if (document is not JObject root)
        {
            errors.Add("$: the layout is not a JSON object");
            // Without an object there are no members to look at, so this is the only error
            // returned.
            return errors;
        }

        Unknown(root, _documentKeys, "$", errors);
        if ((string?)Str(root["format"]) != Format) errors.Add("$.format: must be \"" + Format + "\"");
        // Only a JSON integer counts: "1" in quotes and 1.0 are both refused.
        if (root["version"] is not { Type: JTokenType.Integer } version || (int)version != Version) errors.Add("$.version: must be " + Version);
        var kind = Str(root["kind"]);
        if (kind is not ("prefab" or "creative")) errors.Add("$.kind: must be \"prefab\" or \"creative\"");
        if (string.IsNullOrWhiteSpace(Str(root["name"]))) errors.Add("$.name: a name is required");
        // A creative needs a render size because the builder makes a texture of that size.
        if (kind == "creative") Pair(root["render_size"], "$.render_size", 16, 4096, errors, required: true);
        else if (root["render_size"] != null) errors.Add("$.render_size: only a creative has a render size");
        if (root["locales"] is { } locales) ValidateLocales(locales, errors);
        // Passed by reference through the recursion, so all branches add to one total.
        var count = 0;
        if (root["root"] is JObject element) ValidateElement(element, "$.root", 1, known, errors, ref count);
        else errors.Add("$.root: a root element is required");
        return errors;
    }

    private static void ValidateLocales(JToken token, List<string> errors)
    {
        if (token is not JObject locales)
        {
            errors.Add("$.locales: must be an object");
            return;
        }

        Unknown(locales, ["any", "include", "exclude"], "$.locales", errors);
        if (locales["any"] is { } any && any.Type != JTokenType.Boolean) errors.Add("$.locales.any: must be true or false");
        foreach (var list in new[] { "include", "exclude" })
        {
            // Both lists are optional, and an empty list passes too.
            if (locales[list] is not { } codes) continue;
            if (codes is not JArray array || array.Any(c => c.Type != JTokenType.String || !_locale.IsMatch((string)c!)))
                errors.Add("$.locales." + list + ": must be a list of language codes");
        }
    }

    /// <summary>
    /// Checks one element, then its children. A fault in a member does not stop the walk, so the
    /// children are still checked.
    /// </summary>
    private static void ValidateElement(JObject element, string path, int depth, HashSet<string> pictures, List<string> errors, ref int count)
    {
        if (++count > MaxElements)
        {
            // Only element 257 adds the message; later ones return silently, which keeps a huge
            // document from filling the list with repeats.
            if (count == MaxElements + 1) errors.Add(path + ": more than " + MaxElements + " elements");
            return;
        }

        // Stops the recursion: an element at depth 13 is reported, and its own members and
        // children are not examined.
        if (depth > MaxDepth)
        {
            errors.Add(path + ": nested deeper than " + MaxDepth);
            return;
        }

        Unknown(element, _elementKeys, path, errors);
        var type = Str(element["type"]);
        // A wrong type does not end the check, but the later rules that depend on the type then
        // treat the element as none of the known ones.
        if (type == null || !ElementTypes.Contains(type)) errors.Add(path + ".type: must be one of " + string.Join(", ", ElementTypes));
        Text(element, "name", path, 64, errors);
        Text(element, "id", path, 64, errors);
        if (element["role"] is { } role && (role.Type != JTokenType.String || !Roles.Contains((string)role!)))
            errors.Add(path + ".role: must be one of " + string.Join(", ", Roles));
        // Anchors and pivot are fractions from 0 to 1, while position and size below go up to
        // 10000 either way, so a negative size is accepted.
        foreach (var key in new[] { "anchor_min", "anchor_max", "pivot" }) Pair(element[key], path + "." + key, 0, 1, errors, required: false);
        Pair(element["position"], path + ".position", -MaxCoordinate, MaxCoordinate, errors, required: false);
        Pair(element["size"], path + ".size", -MaxCoordinate, MaxCoordinate, errors, required: false);
        if (element["color"] is { } colour && (colour.Type != JTokenType.String || !_colour.IsMatch((string)colour!)))
            errors.Add(path + ".color: must be #RRGGBB or #RRGGBBAA");
        Number(element["radius"], path + ".radius", 0, 1000, errors);
        Number(element["font_size"], path + ".font_size", 8, 200, errors);
        foreach (var key in new[] { "shadow", "bold" })
        {
            if (element[key] is { } flag && flag.Type != JTokenType.Boolean) errors.Add(path + "." + key + ": must be true or false");
        }

        // Str gives null for a value that is not a string, so a number here fails like a wrong
        // word.
        if (element["align"] is { } align && Str(align) is not ("left" or "center" or "right")) errors.Add(path + ".align: must be left, center or right");
        // The picture must be among the archive's decoded ones, so the builder can find its
        // texture. On other types the member is an error, since it would have no effect.
        if (type == "picture")
        {
            var picture = Str(element["picture"]);
            if (picture == null) errors.Add(path + ".picture: a picture element names its picture");
            else if (!pictures.Contains(picture)) errors.Add(path + ".picture: \"" + picture + "\" is not in the archive");
        }
        else if (element["picture"] != null)
        {
            errors.Add(path + ".picture: only a picture element has a picture");
        }

        // Only the kind of value is checked, so an empty text is fine, unlike an empty name or id.
        if (element["text"] is { } text && text.Type != JTokenType.String) errors.Add(path + ".text: must be a text");
        if (element["texts"] is { } texts) ValidateTexts(texts, path + ".texts", errors);
        // Looks at presence alone, so even an empty text on a rect or picture is reported.
        if ((element["text"] != null || element["texts"] != null) && type is not ("text" or "button"))
            errors.Add(path + ": only text and button elements have texts");
        if (element["arc"] is { } arc) ValidateArc(arc, path + ".arc", errors);
        ValidatePart(element, type, path, errors);
        if (element["children"] is not { } children) return;
        if (children is not JArray list)
        {
            errors.Add(path + ".children: must be a list");
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            var childPath = path + ".children[" + i + "]";
            if (list[i] is JObject child) ValidateElement(child, childPath, depth + 1, pictures, errors, ref count);
            else errors.Add(childPath + ": must be an element object");
        }
    }

    /// <summary>
    /// Checks that the part is known, has its key where needed, and sits on a suitable element
    /// type.
    /// </summary>
    private static void ValidatePart(JObject element, string? type, string path, List<string> errors)
    {
        var part = element["part"];
        // The key's length is checked first, whether or not a part is present.
        Text(element, "part_id", path, 64, errors);
        if (part == null)
        {
            if (element["part_id"] != null) errors.Add(path + ".part_id: only a part has a part id");
            return;
        }

        // With an unknown part there are no further rules to apply, so the check ends here.
        if (part.Type != JTokenType.String || !Parts.Contains((string)part!))
        {
            errors.Add(path + ".part: must be one of " + string.Join(", ", Parts));
            return;
        }

        var name = (string)part!;
        if (KeyedParts.Contains(name) && string.IsNullOrWhiteSpace(Str(element["part_id"]))) errors.Add(path + ".part_id: a " + name + " part names its key");
        // Parts used as buttons must be button elements, as only these get a Button from the
        // builder; a "buy" part on a rect is reported.
        if (name is "buy" or "tooltip_info" or "disco_spin" or "wheel_button" or "wheel_close" && type != "button") errors.Add(path + ".part: a " + name + " part is a button");
        // The same idea for parts that show text: "price" on a button is an error although a
        // button also has a label.
        if (name is "price" or "button_text" or "old_price_text" or "amount" or "label" or "timer_text" or "tooltip_label" or "cell_amount" or "dynamic_label"
                or "available_to_get_text" or "tooltip_amount" or "progress_text" or "discount_label"
            && type != "text")
            errors.Add(path + ".part: a " + name + " part is a text");
        if (name is "cell_icon" or "cell_plus" && type is not ("picture" or "rect")) errors.Add(path + ".part: a " + name + " part is a picture or a rect");
    }

    /// <summary>
    /// Needs at least one entry; an element without translations leaves "texts" out instead.
    /// </summary>
    private static void ValidateTexts(JToken token, string path, List<string> errors)
    {
        if (token is not JArray list || list.Count == 0)
        {
            errors.Add(path + ": must be a non-empty list");
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            // Both members are required, so a count of exactly 2 also rules out unknown ones. An
            // entry with a third member is reported.
            if (list[i] is not JObject entry || Str(entry["locale"]) is not { } code || !_locale.IsMatch(code) || entry["text"]?.Type != JTokenType.String
                || entry.Count != 2)
            {
                errors.Add(path + "[" + i + "]: must be { \"locale\": code, \"text\": text }");
            }
        }
    }

    private static void ValidateArc(JToken token, string path, List<string> errors)
    {
        if (token is not JObject arc)
        {
            errors.Add(path + ": must be an object");
            return;
        }

        Unknown(arc, ["align", "angle", "offset"], path, errors);
        // The direction must be given, while the angle and offset may be left out and are then
        // filled in by CreativeElement.FromJson.
        if (Str(arc["align"]) is not ("clockwise" or "counterclockwise")) errors.Add(path + ".align: must be clockwise or counterclockwise");
        Number(arc["angle"], path + ".angle", -3600, 3600, errors);
        Number(arc["offset"], path + ".offset", -3600, 3600, errors);
    }

    /// <summary>
    /// Names are compared with case, so "Color" is reported where "color" is known.
    /// </summary>
    private static void Unknown(JObject value, HashSet<string> keys, string path, List<string> errors)
    {
        foreach (var property in value.Properties())
        {
            if (!keys.Contains(property.Name)) errors.Add(path + "." + property.Name + ": unknown member");
        }
    }

    /// <summary>
    /// An absent member passes, so a caller that requires one must test for it separately, as
    /// Validate does for the document's name.
    /// </summary>
    private static void Text(JObject element, string key, string path, int maxLength, List<string> errors)
    {
        if (element[key] is not { } token) return;
        // The type is tested first, so the length is only read from a string. With a limit of 64,
        // 64 characters pass and 65 fail.
        if (token.Type != JTokenType.String || ((string)token!).Length is 0 || ((string)token!).Length > maxLength)
            errors.Add(path + "." + key + ": must be a text of 1 to " + maxLength + " characters");
    }

    private static void Number(JToken? token, string path, float min, float max, List<string> errors)
    {
        // Only an absent member is skipped. A JSON null is a token of its own type, so it is
        // reported as not being a number.
        if (token == null) return;
        // Both bounds are allowed: a font size of 8 or 200 passes, 7.5 does not.
        if (token.Type is not (JTokenType.Integer or JTokenType.Float) || (float)token < min || (float)token > max)
            errors.Add(path + ": must be a number from " + min + " to " + max);
    }

    private static void Pair(JToken? token, string path, float min, float max, List<string> errors, bool required)
    {
        if (token == null)
        {
            if (required) errors.Add(path + ": is required");
            return;
        }

        // The count is tested before the values. For a pivot, [0, 1] passes, while [0.5] and [0.5,
        // 1.5] fail.
        if (token is not JArray { Count: 2 } pair || pair.Any(v => v.Type is not (JTokenType.Integer or JTokenType.Float) || (float)v < min || (float)v > max))
            errors.Add(path + ": must be two numbers from " + min + " to " + max);
    }

    /// <summary>
    /// Does not convert other types: a name given as the number 5 comes back as null and is
    /// reported, not read as "5".
    /// </summary>
    private static string? Str(JToken? token) => token?.Type == JTokenType.String ? (string?)token : null;
}
