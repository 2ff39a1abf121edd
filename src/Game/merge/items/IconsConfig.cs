using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge puzzle's table from game values to pictures: item icons, chain icons, order characters, generators and
/// the three background bands of each season. Packaged as "Merge/IconsConfig.json"; every lookup loads its sprite
/// through the asset system and keeps nothing, so a failed load is tried again next time. The first entry of a
/// value wins; a value without an entry is logged and gives no sprite.
/// </summary>
public sealed class IconsConfig
{
    public const string Address = "Merge/IconsConfig.json";

    private IAssetSystem? _assets;
    private IVelmoDebugService _log = new VelmoDebugService();

    public List<BackgroundSettings> BackSettings { get; set; } = new();

    public List<TileCategorySettings> TileCategoriesSettings { get; set; } = new();

    public List<TileSettings> TilesSettings { get; set; } = new();

    public List<CharSettings> CharsSettings { get; set; } = new();

    public List<GeneratorSettings> GeneratorsSettings { get; set; } = new();

    /// <summary>Where sprites load from; the shared asset system unless set.</summary>
    [JsonIgnore]
    public IAssetSystem Assets
    {
        get => _assets ?? AssetSystem.Current;
        set => _assets = value;
    }

    [JsonIgnore]
    public IVelmoDebugService Log
    {
        get => _log;
        set => _log = value ?? new VelmoDebugService();
    }

    public static IconsConfig Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonConvert.DeserializeObject<IconsConfig>(json, ConfigHelper.JsonSerializerSettings) ?? new IconsConfig();
    }

    /// <summary>An item's icon; nothing (and no message) for <c>None</c>.</summary>
    public Task<Sprite?> GetCellIconAsync(CellType cellType, CancellationToken token) =>
        cellType == CellType.None ? Task.FromResult<Sprite?>(null) : GetTileIconAsync(cellType, token);

    public Task<Sprite?> GetTileIconAsync(CellType cellType, CancellationToken token) =>
        LoadAsync(Find(TilesSettings, cellType)?.AssetRef, "not found settings for tile ", cellType, token);

    public Task<Sprite?> GetCategoryIconAsync(CellCategoryType category, CancellationToken token) =>
        LoadAsync(Find(TileCategoriesSettings, category)?.AssetRef, "not found settings for category ", category, token);

    public Task<Sprite?> GetCharIconAsync(CharType charType, CancellationToken token) =>
        LoadAsync(Find(CharsSettings, charType)?.AssetRef, "not found settings for char ", charType, token);

    /// <summary>A generator's icon; nothing, without a message, when it has none.</summary>
    public Task<Sprite?> GetGeneratorIconAsync(GeneratorType generatorType, CancellationToken token) =>
        LoadAsync(Find(GeneratorsSettings, generatorType)?.AssetRef, null, generatorType, token);

    public Task<Sprite?> GetTopBackAsync(SeasonType season, CancellationToken token) =>
        LoadAsync(FindBack(season)?.Top, "not found top background for season ", season, token);

    public Task<Sprite?> GetMiddleBackAsync(SeasonType season, CancellationToken token) =>
        LoadAsync(FindBack(season)?.Middle, "not found middle background for season ", season, token);

    public Task<Sprite?> GetDownBackAsync(SeasonType season, CancellationToken token) =>
        LoadAsync(FindBack(season)?.Down, "not found down background for season ", season, token);

    private static TSettings? Find<TSettings, T>(List<TSettings> list, T type)
        where TSettings : IconSettings<T>
        where T : struct
    {
        foreach (var entry in list)
        {
            if (entry != null && EqualityComparer<T>.Default.Equals(entry.Type, type)) return entry;
        }
        return null;
    }

    private BackgroundSettings? FindBack(SeasonType season)
    {
        foreach (var entry in BackSettings)
        {
            if (entry != null && entry.Type == season) return entry;
        }
        return null;
    }

    private async Task<Sprite?> LoadAsync<T>(AssetReference? reference, string? missing, T value, CancellationToken token) where T : struct, Enum
    {
        if (reference == null || !reference.RuntimeKeyIsValid())
        {
            if (missing != null) _log.AddLog(nameof(IconsConfig), missing + (Enum.GetName(value) ?? value.ToString()), LogLevel.Error);
            return null;
        }
        token.ThrowIfCancellationRequested();
        // The merge pictures are painted off the main thread first, so a board's first frame does not wait for them.
        if (reference.RuntimeKey is string key && MergeArtCatalog.Owns(key) && !MergeArtCatalog.IsReady(key))
        {
            // Cancelling ends the wait at once: the painting goes on in the pool, but a closed game steps no frame
            // to hand its end back to.
            await MergeArtCatalog.WarmUpAsync([key], token).WaitAsync(token).ConfigureAwait(true);
        }
        var handle = Assets.LoadAssetAsync<Sprite>(reference.RuntimeKey);
        var sprite = await handle.Task.WaitAsync(token).ConfigureAwait(true);
        return sprite;
    }
}
