/*
 * Holds the decor index selected per room category and carries older purchase records over into
 * the wallet. SectionCreated selects index 0 everywhere and grants that item in the wallet's
 * categories. The migration steps build on each other: 2.2.14 reads preferences into
 * BoughtRoomProps, 2.2.16 turns the prices of those items into a wallet amount, and 4.5.0 records
 * them as owned in the wallet's categories. All three run through one guard, so a failed step
 * restores this section and skips the later ones.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The room decor that is selected, and the obsolete record of what was bought.</summary>
public sealed class RoomSettings : ProfileSection
{
    /// <summary>
    /// Stored keys are built from these parts and the category's member name. For Undefined, the
    /// count is under RoomPropCount_Undefined, the first bought index under RoomProp_Undefined_0
    /// and the selection under SelectedRoomProp_Undefined. Renaming an enum member would therefore
    /// lose its stored values.
    /// </summary>
    private const string BoughtRoomPropsCountName = "RoomPropCount_";
    private const string BoughtRoomPropsName = "{0}{1}_{2}";
    private const string BoughtRoomPropName = "RoomProp_";
    private const string RoomPropsName = "SelectedRoomProp_";

    /// <summary>
    /// Includes Undefined, so code that talks to the wallet has to filter with IsCategory first.
    /// </summary>
    private static readonly RoomPropCategory[] s_categories = Enum.GetValues<RoomPropCategory>();

    private readonly IWallet _wallet;
    private readonly IWalletCategories _categories;
    private readonly CommonConfig _config;
    private readonly PlayerPrefsImpl _prefs;
    private readonly BalanceStorage _storage;
    private readonly SectionMigrationGuard _migrations;

    [Inject]
    public RoomSettings(IWallet wallet, IWalletCategories categories, CommonConfig config, PlayerPrefsImpl prefs, BalanceStorage storage)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(categories);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(storage);
        _wallet = wallet;
        _categories = categories;
        _config = config;
        _prefs = prefs;
        _storage = storage;
        _migrations = new SectionMigrationGuard(this);
    }

    public override string Name => "Room Settings";

    /// <summary>Obsolete record of the bought decor indices per category; the wallet's categories hold ownership now.</summary>
    public Dictionary<RoomPropCategory, List<int>> BoughtRoomProps { get; set; } = new();

#pragma warning disable IDE1006 // stored under these names
    // The selected decor index per category in the main room.
    private Dictionary<RoomPropCategory, ReactiveProperty<int>> roomProps { get; set; } = new();

    // The same for a second room; nothing fills it.
    private Dictionary<RoomPropCategory, ReactiveProperty<int>> secondRoomProps { get; set; } = new();
#pragma warning restore IDE1006

    /// <summary>The main room's selection when <paramref name="isMainDog"/>, else the second room's.</summary>
    public Dictionary<RoomPropCategory, ReactiveProperty<int>> GetSelectedRoomProps(bool isMainDog) =>
        isMainDog ? roomProps : secondRoomProps;

    /// <summary>True when the wallet configuration holds the category the member names; never for <see cref="RoomPropCategory.Undefined"/>.</summary>
    public bool IsCategory(RoomPropCategory item)
    {
        // Undefined has no wallet category name, and the null check below turns that into false.
        var name = item.GetMemberWalletCategory();
        if (name == null) return false;
        foreach (var category in _config.Categories)
        {
            // Null entries in the configuration are skipped, and names must match exactly,
            // including upper and lower case.
            if (category != null && string.Equals(category.Name, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    protected override void SectionCreated()
    {
        roomProps = new Dictionary<RoomPropCategory, ReactiveProperty<int>>();
        // Every category gets an entry, so a lookup in the main room's selection finds one even
        // for Undefined.
        foreach (var category in s_categories) roomProps.Add(category, new ReactiveProperty<int>(0));
        secondRoomProps = new Dictionary<RoomPropCategory, ReactiveProperty<int>>();
        // The first item of each decor category is owned from the start.
        foreach (var category in s_categories)
        {
            // IsCategory returns true only when the name is not null, which is what makes the
            // null-forgiving operator valid here.
            if (IsCategory(category)) _categories.Conversion(category.GetMemberWalletCategory()!, 0, 1);
        }
    }

    protected override void SectionLoaded() => _migrations.Complete();

    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14() => _migrations.Run("2.2.14", ImportLegacy);

    [BumpToVersion("2.2.16")]
    private void BumpTo2_2_16() => _migrations.Run("2.2.16", () =>
    {
        // The sum is a long, so many prices added together do not overflow an int. It is completed
        // before the wallet is touched, so a failure while looking up prices leaves the wallet
        // unchanged.
        long total = 0;
        foreach (var (category, indices) in BoughtRoomProps)
        {
            foreach (var index in indices) total += PriceOf(category, index);
        }
        _wallet.Conversion(VelmoInventoryType.Design, total);
    });

    [BumpToVersion("4.5.0")]
    private void BumpTo4_5_0() => _migrations.Run("4.5.0", () =>
    {
        foreach (var (category, indices) in BoughtRoomProps)
        {
            // The import also records index 0 for categories the wallet does not know; those are
            // passed over here.
            if (!IsCategory(category)) continue;
            var name = category.GetMemberWalletCategory()!;
            foreach (var index in indices) _categories.Conversion(name, index, 1);
        }
    });

    /// <summary>
    /// Replaces each category's bought list and selection with the stored ones. The later steps
    /// read BoughtRoomProps, so this one has to come before them.
    /// </summary>
    private void ImportLegacy()
    {
        roomProps ??= new Dictionary<RoomPropCategory, ReactiveProperty<int>>();
        BoughtRoomProps ??= new Dictionary<RoomPropCategory, List<int>>();
        roomProps.Clear();
        foreach (var category in s_categories)
        {
            var name = category.ToString();
            var bought = new List<int>();
            BoughtRoomProps[category] = bought;
            var count = _prefs.GetInt32(BoughtRoomPropsCountName + name, 0);
            for (var i = 0; i < count; i++)
                bought.Add(_prefs.GetInt32(string.Format(CultureInfo.InvariantCulture, BoughtRoomPropsName, BoughtRoomPropName, name, i), 0));
            // A category with no stored purchases still owns its first item, so its list becomes
            // just index 0. After this no list is empty, and the 2.2.16 step counts the price of
            // that first item too.
            if (bought.Count == 0) bought.Add(0);
            roomProps[category] = new ReactiveProperty<int>(_prefs.GetInt32(RoomPropsName + name, 0));
        }
    }

    // A prop the table lacks (the import records index 0 of every category, the undefined one included) costs nothing.
    private int PriceOf(RoomPropCategory category, int index)
    {
        foreach (var item in _storage.RoomPropBalance.Items)
        {
            if (item.PropCategory == category && item.Index == index) return item.Price;
        }
        // Logs and carries on instead of throwing, because an exception would make the guard
        // restore the section and skip the remaining steps.
        CoreLogger.Instance.Log("[Profile]: No room prop " + category + " " + index.ToString(CultureInfo.InvariantCulture) + " in the balance; it counts 0", CoreLogType.Warning);
        return 0;
    }
}
