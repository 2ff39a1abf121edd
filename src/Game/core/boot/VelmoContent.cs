using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The boot's templates and data assets in the engine's catalogue: the balance manager's object template (its
/// values from the packaged "Balance/BalanceManager.json") and the balance storage asset (from
/// "Balance/BalanceStorage.json") and the loading screen's hints. Registered once per catalogue; the packaged files are read when loaded.
/// </summary>
public static class VelmoContent
{
    public const string BalanceManagerAddress = "Velmo/Managers/BalanceManager";
    public const string BalanceStorageAddress = "Velmo/Balance/BalanceStorage";
    public const string BalanceStorageFile = "Balance/BalanceStorage.json";

    public static AssetReference BalanceManagerReference => new(AssetCatalog.GuidFor(BalanceManagerAddress));

    public static AssetReference BalanceStorageReference => new(AssetCatalog.GuidFor(BalanceStorageAddress));

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (catalog.Find(BalanceManagerAddress) == null)
            catalog.RegisterPrefab(BalanceManagerAddress, new Prefab("BalanceManager", BuildBalanceManager), AssetCatalog.GuidFor(BalanceManagerAddress));
        if (catalog.Find(BalanceStorageAddress) == null)
            catalog.Register(BalanceStorageAddress, () => BalanceStorage.FromJson(PackagedText(BalanceStorageFile)), AssetCatalog.GuidFor(BalanceStorageAddress));
        LoadingHints.Register(catalog);
    }

    private static void BuildBalanceManager(GameObject root)
    {
        var balance = root.AddComponent<BalanceManager>();
        balance.ApplyTemplate(PackagedText(BalanceManager.TemplatePath));
    }

    private static string PackagedText(string address)
    {
        var assets = AssetManager.Current ?? throw new InvalidOperationException("Reading " + address + " needs a running engine");
        return assets.LoadAssetAsync<TextAsset>(address).WaitForCompletion()?.Text
            ?? throw new InvalidOperationException("The packaged file " + address + " is missing");
    }
}
