using Newtonsoft.Json;

namespace Velmo.Engine.Reactive;

/// <summary>Newtonsoft settings helpers for reactive values.</summary>
public static class ReactiveJson
{
    /// <summary>Adds the reactive converters to <paramref name="settings"/> (once) and returns it.</summary>
    public static JsonSerializerSettings AddReactiveConverters(this JsonSerializerSettings settings)
    {
        if (!settings.Converters.Contains(ReactivePropertyJsonConverter.Instance))
            settings.Converters.Add(ReactivePropertyJsonConverter.Instance);
        return settings;
    }
}
