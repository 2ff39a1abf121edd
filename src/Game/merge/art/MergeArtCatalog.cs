using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge module's pictures by address, painted on first use and kept for the process: item icons, chain icons,
/// generators, the order characters, the season background bands and the board's own pieces. Registering puts every
/// address in an asset catalogue, so the icons configuration loads them like any asset; warming paints a set off
/// the main thread so a level's first frame does not wait for its icons.
/// </summary>
public static class MergeArtCatalog
{
    public const string Root = "MergeArt/";
    public const string TileLight = Root + "Board/TileLight";
    public const string TileDark = Root + "Board/TileDark";
    public const string FieldPlate = Root + "Board/FieldPlate";
    public const string SelectionFrame = Root + "Board/SelectionFrame";
    public const string LastLevelMarker = Root + "Board/LastLevelMarker";
    public const string CanMergeGlow = Root + "Board/CanMergeGlow";
    public const string Spark = Root + "Board/Spark";
    public const string UnknownItem = Root + "Board/UnknownItem";

    /// <summary>The world size of an item icon painted at <see cref="ItemArt.IconPixels"/>: the merge configuration's default item size.</summary>
    public const float ItemWorldSize = 1.536f;

    /// <summary>The world size of a field tile: the configuration's default tile height.</summary>
    public const float TileWorldSize = 1.75f;

    private static readonly ConcurrentDictionary<string, Lazy<Sprite?>> s_cache = new(StringComparer.Ordinal);

    public static string Item(CellType type) => Root + "Items/" + type;

    public static string Category(CellCategoryType category) => Root + "Categories/" + category;

    public static string Generator(GeneratorType type) => Root + "Generators/" + type;

    public static string Character(CharType type) => Root + "Chars/" + type;

    public static string Background(SeasonType season, BackgroundBand band) => Root + "Backs/" + season + "/" + band;

    /// <summary>Every address the catalogue paints, items first.</summary>
    public static IEnumerable<string> Addresses()
    {
        foreach (var type in Enum.GetValues<CellType>())
        {
            if (type.IsItem()) yield return Item(type);
        }
        foreach (var category in Enum.GetValues<CellCategoryType>())
        {
            if (category != CellCategoryType.None) yield return Category(category);
        }
        foreach (var type in Enum.GetValues<GeneratorType>())
        {
            if (type != GeneratorType.None) yield return Generator(type);
        }
        foreach (var type in Enum.GetValues<CharType>()) yield return Character(type);
        foreach (var season in Enum.GetValues<SeasonType>())
        {
            foreach (var band in Enum.GetValues<BackgroundBand>()) yield return Background(season, band);
        }
        foreach (var address in BoardAddresses()) yield return address;
    }

    /// <summary>The board's own pieces, the same on every level's board.</summary>
    public static IEnumerable<string> BoardAddresses() =>
        [TileLight, TileDark, FieldPlate, SelectionFrame, LastLevelMarker, CanMergeGlow, Spark, UnknownItem];

    /// <summary>
    /// Paints the board's own pieces (off the main thread at start-up), so the board's build takes them painted
    /// instead of painting them in the frames of the tap that opens it.
    /// </summary>
    public static void PaintBoardAhead()
    {
        foreach (var address in BoardAddresses()) Get(address);
    }

    /// <summary>The picture at an address, painted once; none for an address the catalogue does not know.</summary>
    public static Sprite? Get(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        return s_cache.GetOrAdd(address, static a => new Lazy<Sprite?>(() => Paint(a), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Whether the address is one of the catalogue's.</summary>
    public static bool Owns(string address) => address.StartsWith(Root, StringComparison.Ordinal);

    /// <summary>Whether the picture at the address is painted already.</summary>
    public static bool IsReady(string address) => s_cache.TryGetValue(address, out var lazy) && lazy.IsValueCreated;

    /// <summary>Adds every address to the catalogue (addresses already there are left alone).</summary>
    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var address in Addresses())
        {
            if (catalog.Find(address) != null) continue;
            var key = address;
            catalog.Register<Sprite>(key, () => Get(key) ?? throw new InvalidOperationException("No picture at " + key));
        }
    }

    /// <summary>Paints the given addresses on the thread pool; completes when all are ready.</summary>
    public static Task WarmUpAsync(IEnumerable<string> addresses, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(addresses);
        var list = new List<string>(addresses);
        return Task.Run(() =>
        {
            foreach (var address in list)
            {
                cancellationToken.ThrowIfCancellationRequested();
                Get(address);
            }
        }, cancellationToken);
    }

    private static Sprite? Paint(string address)
    {
        if (!Owns(address)) return null;
        var parts = address[Root.Length..].Split('/');
        const float itemPpu = ItemArt.IconPixels / ItemWorldSize;
        const float tilePpu = BoardArt.TilePixels / TileWorldSize;
        switch (parts[0])
        {
            case "Items" when parts.Length == 2 && Enum.TryParse<CellType>(parts[1], out var type):
                return Finish(ItemArt.Paint(type), address, itemPpu);
            case "Categories" when parts.Length == 2 && Enum.TryParse<CellCategoryType>(parts[1], out var category) && category != CellCategoryType.None:
                return Finish(ItemArt.Paint((CellType)((int)category * 100 + ItemArt.MaxLevel(category) - 1)), address, itemPpu);
            case "Generators" when parts.Length == 2 && Enum.TryParse<GeneratorType>(parts[1], out var generator):
                return Finish(GeneratorArt.Paint(generator), address, itemPpu);
            case "Chars" when parts.Length == 2 && Enum.TryParse<CharType>(parts[1], out var character):
                return Finish(CharacterArt.Paint(character), address, itemPpu);
            case "Backs" when parts.Length == 3 && Enum.TryParse<SeasonType>(parts[1], out var season) && Enum.TryParse<BackgroundBand>(parts[2], out var band):
                return Finish(SeasonBackgroundArt.Paint(season, band), address, SeasonBackgroundArt.Height / 4f);
            case "Board" when parts.Length == 2:
                var border = new Vector4(BoardArt.TileBorder);
                return parts[1] switch
                {
                    "TileLight" => Finish(BoardArt.Tile(false), address, tilePpu, border),
                    "TileDark" => Finish(BoardArt.Tile(true), address, tilePpu, border),
                    "FieldPlate" => Finish(BoardArt.Plate(), address, tilePpu, new Vector4(36)),
                    "SelectionFrame" => Finish(BoardArt.SelectionFrame(), address, BoardArt.TilePixels * 2 / (TileWorldSize / 0.55f), new Vector4(64)),
                    "LastLevelMarker" => Finish(BoardArt.LastLevelMarker(), address, 64 / 0.5f),
                    "CanMergeGlow" => Finish(BoardArt.CanMergeGlow(), address, BoardArt.TilePixels * 2 / (TileWorldSize * 1.25f)),
                    "Spark" => Finish(BoardArt.Spark(), address, 32 / 0.3f),
                    "UnknownItem" => Finish(BoardArt.UnknownItem(), address),
                    _ => null,
                };
            default:
                return null;
        }
    }

    // The painter's picture as a sprite; its canvas then goes to the next painting.
    private static Sprite? Finish(IconPainter? painter, string address, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (painter == null) return null;
        var sprite = painter.ToSprite(address, pixelsPerUnit, border);
        painter.Release();
        return sprite;
    }
}
