/*
 * Holds the game's balance data and the lists of item types on offer. Load reads the file and
 * passes its text to FromJson, where Newtonsoft runs the parameterless constructor first and then
 * fills the marked private fields. The type lists therefore come from the enums through
 * BalanceTypeLists, not from the JSON. Callers read the tables through the properties, or by type
 * through GetIcon and Items.
 */
using System;
using System.IO;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Brimwell.Velmo;

/// <summary>
/// The balance data asset: the item tables, two daily ad limits and the lists of item types the game offers.
/// Loaded once from the packaged content; the store-items table changes its entries in memory only.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BalanceStorage
{
    /// <summary>Packaged path of the asset, relative to the content folder.</summary>
    public const string ContentPath = "Balance/BalanceStorage.json";

    /// <summary>
    /// The strings in the attributes are the asset's keys, so a field can be renamed freely but a
    /// key can't. A key that matches no field is ignored without an error, and the field then keeps
    /// the empty table created here.
    /// </summary>
    [JsonProperty("questBalance")] private QuestItemInfoBalance questBalance = new();
    [JsonProperty("foodBalance")] private FoodItemInfoBalance foodBalance = new();
    [JsonProperty("toyBalance")] private ToyItemInfoBalance toyBalance = new();
    [JsonProperty("trayBalance")] private TrayItemInfoBalance trayBalance = new();
    [JsonProperty("matBalance")] private MatItemInfoBalance matBalance = new();
    [JsonProperty("skinBalance")] private SkinItemInfoBalance skinBalance = new();
    [JsonProperty("eyeBalance")] private EyeItemInfoBalance eyeBalance = new();
    [JsonProperty("roomPropBalance")] private RoomItemInfoBalance roomPropBalance = new();
    [JsonProperty("bankItemInfoBalance")] private BankItemInfoBalance bankItemInfoBalance = new();
    /// <summary>
    /// Both limits keep these values when the asset lacks their keys: a file with only
    /// countAdsSleep set to 5 gives 10 and 5.
    /// </summary>
    [JsonProperty("shopWatchADSCoin")] private int shopWatchADSCoin = 10;
    [JsonProperty("countAdsSleep")] private int countAdsSleep = 3;

    public BalanceStorage()
    {
        // The lists follow the enums: a new non-zero member of the four consumable enums joins its
        // list without any change to the asset, unless it carries BalanceSkip.
        SkinTypes = BalanceTypeLists.Skins();
        EyeTypes = BalanceTypeLists.Eyes();
        FoodTypes = BalanceTypeLists.Consumables<FoodType>();
        TrayTypes = BalanceTypeLists.Consumables<TrayType>();
        MatTypes = BalanceTypeLists.Consumables<MatType>();
        ToyTypes = BalanceTypeLists.Consumables<ToyType>();
    }

    public BalanceStorage(
        FoodItemInfoBalance? foods = null,
        ToyItemInfoBalance? toys = null,
        TrayItemInfoBalance? trays = null,
        MatItemInfoBalance? mats = null,
        SkinItemInfoBalance? skins = null,
        EyeItemInfoBalance? eyes = null,
        RoomItemInfoBalance? rooms = null)
        : this()
    {
        // A null argument keeps the empty table made by the field initializer. The quest and bank
        // tables have no parameter and stay empty here.
        foodBalance = foods ?? foodBalance;
        toyBalance = toys ?? toyBalance;
        trayBalance = trays ?? trayBalance;
        matBalance = mats ?? matBalance;
        skinBalance = skins ?? skinBalance;
        eyeBalance = eyes ?? eyeBalance;
        roomPropBalance = rooms ?? roomPropBalance;
    }

    public QuestItemInfoBalance QuestBalance => questBalance;
    public FoodItemInfoBalance FoodBalance => foodBalance;
    public ToyItemInfoBalance ToyBalance => toyBalance;
    public TrayItemInfoBalance TrayBalance => trayBalance;
    public MatItemInfoBalance MatBalance => matBalance;
    public SkinItemInfoBalance SkinBalance => skinBalance;
    public EyeItemInfoBalance EyeBalance => eyeBalance;
    public RoomItemInfoBalance RoomPropBalance => roomPropBalance;
    public BankItemInfoBalance BankItemInfoBalance => bankItemInfoBalance;
    public int ShopWatchADSCoin => shopWatchADSCoin;
    public int CountAdsSleep => countAdsSleep;

    /// <summary>
    /// Each array is built once per instance and handed out uncopied, so a caller that sorts or
    /// overwrites it changes the list for all other readers.
    /// </summary>
    public AnimalSkinType[] SkinTypes { get; }
    public AnimalEyeType[] EyeTypes { get; }
    public FoodType[] FoodTypes { get; }
    public TrayType[] TrayTypes { get; }
    public MatType[] MatTypes { get; }
    public ToyType[] ToyTypes { get; }

    /// <summary>The icon of a boxed food, tray, toy or mat type; null for anything else.</summary>
    public string? GetIcon(object? itemType) => itemType switch
    {
        FoodType food => foodBalance.GetIcon(food),
        TrayType tray => trayBalance.GetIcon(tray),
        ToyType toy => toyBalance.GetIcon(toy),
        MatType mat => matBalance.GetIcon(mat),
        _ => null,
    };

    /// <summary>The entries of the consumable table of entry type T; null for any other T.</summary>
    public T[]? Items<T>() where T : class
    {
        // The comparison is by exact type, so a base class or interface of an entry type gets
        // null. The cast through "as" is needed because the compiler can't see that T is the entry
        // type just tested.
        if (typeof(T) == typeof(FoodItemInfo))
            return foodBalance.FoodItems as T[];
        if (typeof(T) == typeof(TrayItemInfo))
            return trayBalance.TrayItems as T[];
        if (typeof(T) == typeof(ToyItemInfo))
            return toyBalance.ToyItems as T[];
        if (typeof(T) == typeof(MatItemInfo))
            return matBalance.MatItems as T[];
        return null;
    }

    /// <summary>
    /// Reading and writing share these settings, so enum values are written as names and read back
    /// the same way. Replace makes the deserializer build new objects instead of filling those the
    /// field initializers created.
    /// </summary>
    public static JsonSerializerSettings JsonSettings { get; } = new()
    {
        Converters = { new StringEnumConverter() },
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    /// <summary>
    /// Blank text or a bare JSON null deserializes to null, which becomes an exception here, so
    /// callers never receive a null storage.
    /// </summary>
    public static BalanceStorage FromJson(string json) =>
        JsonConvert.DeserializeObject<BalanceStorage>(json, JsonSettings)
        ?? throw new InvalidDataException("The balance storage is empty");

    /// <summary>Reads the asset; a missing or malformed file fails with the path in the message.</summary>
    public static BalanceStorage Load(string path)
    {
        try
        {
            return FromJson(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // Missing files and folders arrive as subclasses of IOException, bad syntax and
            // unconvertible values as subclasses of JsonException. The cause stays available as
            // the inner exception.
            throw new InvalidDataException($"Can't load the balance storage from '{path}': {e.Message}", e);
        }
    }

    /// <summary>
    /// Opt-in serialization writes the nine tables and two limits only; the type lists are left out
    /// and rebuilt by the constructor on reading.
    /// </summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented, JsonSettings);
}
