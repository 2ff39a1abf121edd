using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>The serialiser settings of profile files.</summary>
public static class ProfileJson
{
    /// <summary>UTF-8 without a byte-order mark.</summary>
    public static readonly Encoding Encoding = new UTF8Encoding(false);

    /// <summary>
    /// Fills existing objects in place, writes dates as ISO 8601 keeping their kind, reactive values as
    /// {"Value": x}, enumerations as numbers. Text that looks like a date stays text.
    /// </summary>
    public static JsonSerializerSettings CreateSettings(bool indented) => Create(ContractResolver.Shared, indented);

    /// <summary>As <see cref="CreateSettings"/>, and maps are emptied before filling: reading gives back exactly what was written.</summary>
    internal static JsonSerializerSettings CreateRestoreSettings() => Create(ContractResolver.SharedClearing, false);

    private static JsonSerializerSettings Create(ContractResolver resolver, bool indented)
    {
        var settings = new JsonSerializerSettings
        {
            ContractResolver = resolver,
            ObjectCreationHandling = ObjectCreationHandling.Reuse,
            Formatting = indented ? Formatting.Indented : Formatting.None,
            DateFormatHandling = DateFormatHandling.IsoDateFormat,
            DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
            DateParseHandling = DateParseHandling.None,
            Culture = CultureInfo.InvariantCulture,
        };
        settings.Converters.Add(new IsoDateTimeConverter
        {
            DateTimeStyles = DateTimeStyles.RoundtripKind,
            Culture = CultureInfo.InvariantCulture,
        });
        return settings.AddReactiveConverters();
    }
}
