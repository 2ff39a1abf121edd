/*
 * Registers the board's pictures and templates with an asset catalogue and loads its icon, cell
 * and effect configurations as parsed objects. Registration is synchronous and separate from the
 * loaders, which all fetch their text through one private reader and hand it to the parser of
 * their own type. The loaders parse on every call and do not consult the results that
 * MergeBoardConfigs keeps.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The board's packaged content: the pictures and templates it registers, and the three configuration files it reads.</summary>
public static class MergeContent
{
    /// <summary>Adds the merge pictures and templates to the catalogue.</summary>
    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        MergeArtCatalog.Register(catalog);
        MergeTemplates.Register(catalog);
    }

    public static async Task<IconsConfig> LoadIconsConfigAsync(IAssetSystem assets, CancellationToken token)
    {
        var config = IconsConfig.Parse(await ReadAsync(assets, IconsConfig.Address, token).ConfigureAwait(true));
        // The parse sees only text, so the asset system is attached afterwards, before any caller
        // receives the config.
        config.Assets = assets;
        return config;
    }

    public static async Task<CellsConfig> LoadCellsConfigAsync(IAssetSystem assets, CancellationToken token) =>
        CellsConfig.Parse(await ReadAsync(assets, CellsConfig.Address, token).ConfigureAwait(true));

    public static async Task<FXConfig> LoadFXConfigAsync(IAssetSystem assets, CancellationToken token) =>
        FXConfig.Parse(await ReadAsync(assets, FXConfig.Address, token).ConfigureAwait(true));

    private static async Task<string> ReadAsync(IAssetSystem assets, string address, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // Cancelling the token ends this wait with an exception but does not stop the load itself.
        var text = await assets.LoadAssetAsync<TextAsset>(address).Task.WaitAsync(token).ConfigureAwait(true);
        // A null asset and an asset with null text both end here; an empty text passes on to the
        // parser.
        return text?.Text ?? throw new InvalidOperationException("The packaged file " + address + " is missing");
    }
}
