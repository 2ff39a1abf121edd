/*
 * Replaces parts of the balance with remotely supplied text. The CSV path splits the text into one
 * grid where each item kind has its own column block, then edits the matching storage entries in
 * place; it adds and removes none. The JSON paths swap whole tables and keep the old one when the
 * text can't be read. Finishing the CSV path sets IsItemsParsed, which the purchase restore
 * methods wait for, so the storage must be handed in before parsing.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

// The remote balance tables: the store-items CSV and the JSON tables.
public sealed partial class BalanceManager
{
    /// <summary>
    /// Rows 0 and 1 of the grid are skipped by both row parsers.
    /// </summary>
    private const int FirstDataRow = 2;

    private static readonly JsonSerializerSettings _remoteJsonSettings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>
    /// Overwrites price, purchase kind, stars and unlock level of existing table entries from the CSV text.
    /// A row whose item the tables do not hold is skipped with a logged error.
    /// </summary>
    public void ParseItemsInfoFromText(string text)
    {
        Log("PARSING");
        try
        {
            // The grid is indexed column first, then row, so GetLength(1) is the row count.
            var grid = CSVHelper.SplitCsvGrid(text);
            ReplaceFoodItems(grid);
            ReplaceToysItems(grid);
            ReplaceTraysItems(grid);
            ReplaceMatItems(grid);
            ReplaceRoomItems(grid);
            ReplaceEyesItems(grid);
            ReplaceSkinsItems(grid);
            // Set only after all seven replacements return, because TryRestoreConsumableItem and
            // TryRestoreNonConsumableItem look up product ids as soon as it is true.
            IsItemsParsed = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // There is no rollback: tables replaced before the exception keep their new values,
            // and IsItemsParsed stays as it was.
            Log("BalanceManager: Parsing failed " + e.Message, LogLevel.Error);
        }
    }

    /// <summary>Rows by key text, in row order; the first row of a key wins.</summary>
    public static Dictionary<string, List<string?>> ParseItemFile(string?[,] grid, int columnStart, int columnEnd)
    {
        var result = new Dictionary<string, List<string?>>();
        for (var row = FirstDataRow; row < grid.GetLength(1); row++)
        {
            var key = Cell(grid, columnStart, row);
            // A blank key skips the row without ending the table, so gaps between rows do no harm.
            if (string.IsNullOrEmpty(key) || result.ContainsKey(key))
                continue;
            // The key column is left out, so cell 0 is the column after it.
            result.Add(key, Cells(grid, columnStart + 1, columnEnd, row));
        }

        return result;
    }

    /// <summary>Rows by category text, then by item key; each row is filed under its own category.</summary>
    public static Dictionary<string, Dictionary<string, List<string?>>> ParseCategoryItemFile(string?[,] grid, int columnStart, int columnEnd)
    {
        var result = new Dictionary<string, Dictionary<string, List<string?>>>();
        for (var row = FirstDataRow; row < grid.GetLength(1); row++)
        {
            var category = Cell(grid, columnStart, row);
            if (string.IsNullOrEmpty(category))
                continue;
            // Rows of one category need not be adjacent; a later row joins the existing group.
            if (!result.TryGetValue(category, out var items))
            {
                items = new Dictionary<string, List<string?>>();
                result.Add(category, items);
            }

            // A blank item key is kept as empty text, unlike a blank category, which drops the
            // row.
            var key = Cell(grid, columnStart + 1, row) ?? string.Empty;
            // The first row wins only within its category: Floor 1 and Wall 1 are both kept.
            if (!items.ContainsKey(key))
                items.Add(key, Cells(grid, columnStart + 2, columnEnd, row));
        }

        return result;
    }

    /// <summary>"RV": a rewarded video; an integer: a coin price; anything else: the store product id.</summary>
    public static void ParsePrice(string? rawValue, IPriceItem item)
    {
        // The match is exact, so "rv" falls through to the last branch and becomes a product id.
        if (rawValue == "RV")
        {
            item.Price = RvPrice;
            item.PurchaseType = ItemPurchaseType.RV;
        }
        else if (int.TryParse(rawValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price))
        {
            // "120" gives 120 coins. ProductId keeps its earlier value, which IsPurchase ignores
            // because it also requires the Purchase kind.
            item.Price = price;
            item.PurchaseType = ItemPurchaseType.Coins;
        }
        else
        {
            // Takes in a null cell too, which leaves the product id null. The price is 0 here
            // because the store product id identifies the purchase.
            item.Price = 0;
            item.ProductId = rawValue;
            item.PurchaseType = ItemPurchaseType.Purchase;
        }
    }

    /// <summary>The cell as an integer within [min; max], else the default (both cases logged). Absent is 0.</summary>
    public int ConvertToIntOrDefault(string? value, int defaultValue, int min, int max)
    {
        int v;
        if (value == null)
        {
            v = 0;
        }
        else if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out v))
        {
            Log("BALANCE: " + value + " is not an integer");
            // The default still passes through the range check below, but is returned either way.
            v = defaultValue;
        }

        // Both bounds are inclusive. An absent cell arrives as 0, so it is accepted for the range
        // [0;max] but replaced by the default for [1;3].
        if (min <= v && v <= max)
            return v;
        Log(string.Format(CultureInfo.InvariantCulture, "BALANCE: {0} is not in range [{1};{2}]. Reset to {3}", v, min, max, defaultValue));
        return defaultValue;
    }

    /// <summary>
    /// Column 1 holds the key and columns 2 to 5 the cells, so stars come from column 3, price from
    /// 4 and unlock level from 5.
    /// </summary>
    public void ReplaceFoodItems(string?[,] grid)
    {
        Log(nameof(ReplaceFoodItems));
        ReplaceConsumables<FoodType, FoodItemInfo>(grid, 1, 5, FoodBalance.FoodItems, item => item.FoodType, "FoodType");
    }

    /// <summary>
    /// Same layout as food, shifted by 6: key in column 7, stars in 9, price in 10, unlock level in
    /// 11.
    /// </summary>
    public void ReplaceToysItems(string?[,] grid)
    {
        Log(nameof(ReplaceToysItems));
        ReplaceConsumables<ToyType, ToyItemInfo>(grid, 7, 11, ToyBalance.ToyItems, item => item.ToyType, "ToyType");
    }

    /// <summary>
    /// Key in column 13, stars in 15, price in 16, unlock level in 17.
    /// </summary>
    public void ReplaceTraysItems(string?[,] grid)
    {
        Log(nameof(ReplaceTraysItems));
        ReplaceConsumables<TrayType, TrayItemInfo>(grid, 13, 17, TrayBalance.TrayItems, item => item.TrayType, "TrayType");
    }

    /// <summary>
    /// Key in column 19, stars in 21, price in 22, unlock level in 23.
    /// </summary>
    public void ReplaceMatItems(string?[,] grid)
    {
        Log(nameof(ReplaceMatItems));
        ReplaceConsumables<MatType, MatItemInfo>(grid, 19, 23, MatBalance.MatItems, item => item.MatType, "MatType");
    }

    /// <summary>
    /// Needs two keys, category in column 25 and index in 26, because an index is unique only
    /// within its category. Price is in column 28 and unlock level in 29; room props take no stars
    /// from the grid.
    /// </summary>
    public void ReplaceRoomItems(string?[,] grid)
    {
        Log(nameof(ReplaceRoomItems));
        foreach (var (categoryText, rows) in ParseCategoryItemFile(grid, 25, 29))
        {
            if (!TryParseMember<RoomPropCategory>(categoryText, out var category))
                continue;
            foreach (var (indexText, cells) in rows)
            {
                // The full integer range lets every parsed index through, so only unreadable text
                // becomes 0.
                var index = ConvertToIntOrDefault(indexText, 0, int.MinValue, int.MaxValue);
                var entry = Array.Find(RoomPropBalance.Items, item => item.PropCategory == category && item.Index == index);
                if (entry == null)
                {
                    MissingEntry(category + " " + index.ToString(CultureInfo.InvariantCulture));
                    continue;
                }

                // cells: not read, price, unlock level
                ParsePrice(At(cells, 1), entry);
                entry.UnlockLevel = ConvertToIntOrDefault(At(cells, 2), 1, 0, int.MaxValue);
            }
        }
    }

    /// <summary>
    /// Key in column 31, price in 33, unlock level in 34; no stars are read.
    /// </summary>
    public void ReplaceEyesItems(string?[,] grid)
    {
        Log(nameof(ReplaceEyesItems));
        foreach (var (key, cells) in ParseItemFile(grid, 31, 34))
        {
            if (!TryParseMember<AnimalEyeType>(key, out var type))
                continue;
            var entry = Array.Find(EyeBalance.EyeItems, item => item.EyeType == type);
            if (entry == null)
            {
                MissingEntry(type.ToString());
                continue;
            }

            ParsePrice(At(cells, 1), entry);
            entry.UnlockLevel = ConvertToIntOrDefault(At(cells, 2), 1, 0, int.MaxValue);
        }
    }

    /// <summary>
    /// Key in column 36, price in 38, unlock level in 39; no stars are read.
    /// </summary>
    public void ReplaceSkinsItems(string?[,] grid)
    {
        Log(nameof(ReplaceSkinsItems));
        foreach (var (key, cells) in ParseItemFile(grid, 36, 39))
        {
            if (!TryParseMember<AnimalSkinType>(key, out var type))
                continue;
            var entry = Array.Find(SkinBalance.SkinItems, item => item.SkinType == type);
            if (entry == null)
            {
                MissingEntry(type.ToString());
                continue;
            }

            ParsePrice(At(cells, 1), entry);
            entry.UnlockLevel = ConvertToIntOrDefault(At(cells, 2), 1, 0, int.MaxValue);
        }
    }

    public void ParseLevels(string levelsData)
    {
        AnimalLevel[]? levels;
        try
        {
            levels = JsonConvert.DeserializeObject<AnimalLevel[]>(levelsData, _remoteJsonSettings);
        }
        catch (JsonException)
        {
            // Unreadable JSON leaves the current levels in force, as does the JSON literal null
            // below.
            return;
        }

        if (levels != null)
            SetNewLevels(levels);
    }

    public void SetNewLevels(AnimalLevel[] levels)
    {
        // Stored before the check, so a failing check is logged and the new table stays. Without a
        // player the check is skipped.
        m_levels = levels;
        try
        {
            _player?.CheckExperience();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log("SetNewLevels: experience check failed " + e.Message, LogLevel.Warn);
        }
    }

    public void ParseLevelRewards(string levelRewardsData)
    {
        // A null result means the text was refused, and the present rewards stay.
        if (ReadRewardPackages(levelRewardsData) is { } packages)
            m_levelRewards = packages;
    }

    /// <summary>Packages the calendar's two-week loop reads: one per day.</summary>
    public const int DailyRewardsLoopDays = 14;

    /// <summary>The calendar's table; one of fewer than <see cref="DailyRewardsLoopDays"/> packages is refused with a warning.</summary>
    public void ParseDailyRewards(string dailyRewardsJson)
    {
        if (ReadRewardPackages(dailyRewardsJson) is not { } packages) return;
        // 14 packages pass and 13 are refused; extra packages are kept.
        if (packages.Length < DailyRewardsLoopDays)
        {
            Log(string.Format(CultureInfo.InvariantCulture,
                "Remote config daily_rewards (BalanceManager.DailyRewards): {0} packages, fewer than the {1} days of the loop; the packaged table stays",
                packages.Length, DailyRewardsLoopDays), LogLevel.Warn);
            return;
        }
        m_dailyRewards = packages;
    }

    public void ParseMiniGameHintDelays(string delaysJson)
    {
        MiniGameHintDelay[]? delays;
        try
        {
            delays = JsonConvert.DeserializeObject<MiniGameHintDelay[]>(delaysJson, _remoteJsonSettings);
        }
        catch (JsonException)
        {
            return;
        }

        if (delays == null)
            return;
        // Cleared only once the text has been read, so bad JSON keeps the old delays. A type
        // missing from the new list then gets DEFAULT_MINIGAME_HINT_DELAY from
        // GetMiniGameHintDelay.
        MiniGameHintDelays.Clear();
        foreach (var delay in delays)
        {
            // A repeated type ends the table: the entries before it stay.
            if (!MiniGameHintDelays.TryAdd(delay.miniGamesType, delay.hintDelay))
                return;
        }
    }

    /// <summary>The item index a reward's Value names for the four item kinds; 0 for every other kind.</summary>
    public static int GetRewardIndex(Reward reward) => reward.RewardType switch
    {
        RewardType.HumanEats => (int)ParseMemberOrThrow<FoodType>(reward.Value),
        RewardType.Toy => (int)ParseMemberOrThrow<ToyType>(reward.Value),
        RewardType.Beds => (int)ParseMemberOrThrow<MatType>(reward.Value),
        RewardType.Trays => (int)ParseMemberOrThrow<TrayType>(reward.Value),
        _ => 0,
    };

    /// <summary>
    /// Reads packages and resolves each reward's index before any table is touched. One item name
    /// that can't be resolved throws FormatException and refuses the whole text, so callers get a
    /// complete table or null.
    /// </summary>
    private RewardPackage[]? ReadRewardPackages(string json)
    {
        try
        {
            var packages = JsonConvert.DeserializeObject<RewardPackage[]>(json, _remoteJsonSettings);
            if (packages == null)
                return null;
            foreach (var package in packages)
            {
                foreach (var reward in package.Rewards ?? new List<Reward>())
                    reward.Index = GetRewardIndex(reward);
            }

            return packages;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Shared by food, toys, trays and mats, whose blocks have the same column order; typeOf tells
    /// which type a table entry holds.
    /// </summary>
    private void ReplaceConsumables<TType, TItem>(
        string?[,] grid, int columnStart, int columnEnd, TItem[] table, Func<TItem, TType> typeOf, string typeName)
        where TType : struct, Enum
        where TItem : ItemInfo
    {
        foreach (var (key, cells) in ParseItemFile(grid, columnStart, columnEnd))
        {
            // Text that is neither a member name nor a number is skipped without a log;
            // MissingEntry reports only types the table lacks.
            if (!TryParseMember<TType>(key, out var type))
                continue;
            var entry = Array.Find(table, item => EqualityComparer<TType>.Default.Equals(typeOf(item), type));
            if (entry == null)
            {
                MissingEntry(type.ToString());
                continue;
            }

            // cells: not read, stars, price, unlock level
            ParsePrice(At(cells, 2), entry);
            // Stars outside 1 to 3, or absent, become 1.
            entry.Stars = ConvertToIntOrDefault(At(cells, 1), 1, 1, 3);
            // An absent cell gives level 0, while unreadable or negative text gives 1.
            entry.UnlockLevel = ConvertToIntOrDefault(At(cells, 3), 1, 0, int.MaxValue);
            Log(string.Format(CultureInfo.InvariantCulture, "{0} = {1}; Price = {2}; Stars = {3}; UnlockLevel = {4}",
                typeName, type, entry.Price, entry.Stars, entry.UnlockLevel));
        }
    }

    private void MissingEntry(string item) =>
        Log("BalanceManager: no table entry for " + item + ", row skipped", LogLevel.Error);

    /// <summary>A case-sensitive member name or a decimal number.</summary>
    private static bool TryParseMember<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text))
            return false;
        // The number is not checked against the defined members; one without a table entry ends in
        // MissingEntry.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            value = (T)Enum.ToObject(typeof(T), number);
            return true;
        }

        // Comparing whole names keeps out forms that Enum.Parse alone accepts, such as
        // comma-separated lists and surrounding spaces.
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Throws where the CSV path would skip a row; ReadRewardPackages catches the FormatException.
    /// </summary>
    private static T ParseMemberOrThrow<T>(string? text) where T : struct, Enum =>
        TryParseMember<T>(text, out var value)
            ? value
            : throw new FormatException($"'{text}' is no member of {typeof(T).Name}");

    /// <summary>
    /// A column or row past the end of the grid reads as null, so a narrow sheet yields absent
    /// cells instead of an exception.
    /// </summary>
    private static string? Cell(string?[,] grid, int column, int row) =>
        column < grid.GetLength(0) && row < grid.GetLength(1) ? grid[column, row] : null;

    /// <summary>
    /// Both ends are inclusive and absent cells are added as null, so positions stay fixed: columns
    /// 2 to 5 give four cells.
    /// </summary>
    private static List<string?> Cells(string?[,] grid, int first, int last, int row)
    {
        var cells = new List<string?>(last - first + 1);
        for (var column = first; column <= last; column++)
            cells.Add(Cell(grid, column, row));
        return cells;
    }

    private static string? At(List<string?> cells, int index) => index < cells.Count ? cells[index] : null;
}
