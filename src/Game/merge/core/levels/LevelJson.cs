using System.Globalization;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// Serialiser settings of the merge data files: the framework's contract resolver, enumerations as numbers (read
/// as numbers or names, keys of objects by wire name), "$type" only where the runtime type differs from the
/// declared one and only for order types, and collections in a file replacing the defaults.
/// </summary>
public static class LevelJson
{
    public static JsonSerializerSettings Settings { get; } = CreateSettings();

    public static string Serialize(object value, Formatting formatting) =>
        JsonConvert.SerializeObject(value, formatting, Settings);

    private static JsonSerializerSettings CreateSettings()
    {
        var settings = new JsonSerializerSettings
        {
            ContractResolver = ContractResolver.Shared,
            TypeNameHandling = TypeNameHandling.Auto,
            SerializationBinder = TaskTypeBinder.Instance,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
            NullValueHandling = NullValueHandling.Include,
            DefaultValueHandling = DefaultValueHandling.Include,
            Culture = CultureInfo.InvariantCulture,
        };
        settings.Converters.Add(new EnumConverter());
        settings.Converters.Add(new AddressableJsonConverter());
        return settings;
    }
}
