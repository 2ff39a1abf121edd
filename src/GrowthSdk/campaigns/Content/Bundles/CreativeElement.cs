/*
 * Holds one node of a layout tree as immutable data, with its placement, look, texts and children.
 * FromJson reads a JSON object and calls itself for the children, so one call on the root yields
 * the whole tree. It fills in defaults for absent members but does not check values, so the
 * document must pass CreativeLayoutSchema first. CreativeBuilder then reads the records to create
 * objects.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Nexalo;

/// <summary>One element of a creative's layout.</summary>
public sealed record CreativeElement
{
    /// <summary>
    /// These initial values repeat the fallbacks in FromJson, which sets each property itself;
    /// change a default in both places.
    /// </summary>
    public string Type { get; init; } = "rect";
    public string Name { get; init; } = "Element";
    public string? Id { get; init; }
    public string? Role { get; init; }
    public Vector2 AnchorMin { get; init; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; init; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; } = new(100, 100);
    public string? Color { get; init; }
    public float Radius { get; init; }
    public bool Shadow { get; init; }
    public string? Picture { get; init; }
    public string? Text { get; init; }
    public IReadOnlyList<BundleLocalizationTextSwitcher.LocalizationText> Texts { get; init; } = [];
    public float FontSize { get; init; } = 40;
    public bool Bold { get; init; }
    public string Align { get; init; } = "center";
    /// <summary>
    /// Null means the element gets no arc layout group.
    /// </summary>
    public ArcSettings? Arc { get; init; }
    public string? Part { get; init; }
    public string? PartId { get; init; }
    public IReadOnlyList<CreativeElement> Children { get; init; } = [];

    public static CreativeElement FromJson(JObject e)
    {
        // The type is required and must not be empty, since the default name is built from its
        // first letter.
        var type = (string)e["type"]!;
        // Absent members take neutral values: a "picture" element without a name becomes
        // "Picture", anchors and pivot sit at the centre (0.5, 0.5), and the size is 100 by 100.
        // An arc without an angle gets 180 and without an offset 0.
        return new CreativeElement
        {
            Type = type,
            Name = (string?)e["name"] ?? char.ToUpperInvariant(type[0]) + type[1..],
            Id = (string?)e["id"],
            Role = (string?)e["role"],
            AnchorMin = Pair(e["anchor_min"], new Vector2(0.5f, 0.5f)),
            AnchorMax = Pair(e["anchor_max"], new Vector2(0.5f, 0.5f)),
            Pivot = Pair(e["pivot"], new Vector2(0.5f, 0.5f)),
            Position = Pair(e["position"], Vector2.Zero),
            Size = Pair(e["size"], new Vector2(100, 100)),
            Color = (string?)e["color"],
            Radius = (float?)e["radius"] ?? 0,
            Shadow = (bool?)e["shadow"] ?? false,
            Picture = (string?)e["picture"],
            Text = (string?)e["text"],
            Texts = e["texts"] is JArray texts
                ? texts.Select(t => new BundleLocalizationTextSwitcher.LocalizationText((string)t["locale"]!, (string)t["text"]!)).ToArray()
                : [],
            FontSize = (float?)e["font_size"] ?? 40,
            Bold = (bool?)e["bold"] ?? false,
            Align = (string?)e["align"] ?? "center",
            Arc = e["arc"] is JObject arc
                ? new ArcSettings((string?)arc["align"] == "clockwise" ? ArcLayoutGroup.Align.Clockwise : ArcLayoutGroup.Align.Counterclockwise,
                    (float?)arc["angle"] ?? 180, (float?)arc["offset"] ?? 0)
                : null,
            Part = (string?)e["part"],
            PartId = (string?)e["part_id"],
            Children = e["children"] is JArray children ? children.OfType<JObject>().Select(FromJson).ToArray() : [],
        };
    }

    /// <summary>
    /// Gives the fallback unless the token is an array of exactly two items, so [10, 20] is read
    /// and [10] is not. CreativeLayout uses it for the render size too.
    /// </summary>
    internal static Vector2 Pair(JToken? token, Vector2 fallback) =>
        token is JArray { Count: 2 } pair ? new Vector2((float)pair[0], (float)pair[1]) : fallback;

    public sealed record ArcSettings(ArcLayoutGroup.Align Align, float Angle, float Offset);
}
