using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>File names, serialiser settings and the fills of configuration sections from packaged files and device copies.</summary>
public static class ConfigHelper
{
    public const string PathInProject = "Assets/Settings/Configs";
    public const string AssetFolder = "Configs/";

    /// <summary>Added to a device copy's path for the file a save writes before it replaces the copy.</summary>
    public const string TempSuffix = ".tmp";

    private static readonly HashSet<char> s_forbidden = BuildForbidden();

    /// <summary>The allow-list for "$type" names; both settings use it.</summary>
    public static ConfigModelBinder Binder { get; } = new();

    /// <summary>Reading a configuration record: a list, map or set of the file replaces the member's default.</summary>
    public static JsonSerializerSettings JsonSerializerSettings { get; } = CreateSettings(ObjectCreationHandling.Replace);

    public static JsonSerializerSettings JsonPopulateSettings { get; } = CreateSettings(ObjectCreationHandling.Replace);

    public static string FixName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var builder = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            if (!s_forbidden.Contains(c)) builder.Append(c);
        }
        return builder.ToString();
    }

    /// <summary>The packaged asset key: "Configs/" + fixed name + ".json".</summary>
    public static string GetAssetKey(ConfigSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        return AssetFolder + FixName(section.Name) + ".json";
    }

    public static string GetPersistentDataPath(ConfigSection section)
    {
        ArgumentNullException.ThrowIfNull(section);
        return ConfigService.PathInPersistentData + "/" + FixName(section.Name) + ".json";
    }

    public static bool IsExistsInPersistentData(ConfigSection section) => File.Exists(GetPersistentDataPath(section));

    /// <summary>Fills every section from its packaged file; true only when all of them were filled.</summary>
    public static async Task<bool> TryPopulateFromAddressablesAsync(ConfigSection[] sections, CancellationToken token)
    {
        var results = await PopulateFromAddressablesAsync(sections, AssetSystem.Current, CoreLogger.Instance, token).ConfigureAwait(true);
        return results.All(r => r);
    }

    /// <summary>
    /// Fills each section from its packaged file, one section at a time: a missing or unreadable file fails only its
    /// own section (logged as an error) and leaves it untouched. Answers the success of each section, in order.
    /// </summary>
    public static async Task<bool[]> PopulateFromAddressablesAsync(
        IReadOnlyList<ConfigSection> sections, IAssetSystem assets, CoreLogger logger, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(sections);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(logger);
        var results = new bool[sections.Count];
        for (var i = 0; i < sections.Count; i++)
        {
            token.ThrowIfCancellationRequested();
            var section = sections[i];
            var key = GetAssetKey(section);
            var handle = assets.LoadAssetAsync<TextAsset>(key);
            try
            {
                var asset = await handle.Task.WaitAsync(token).ConfigureAwait(true);
                Populate(asset.Text, section);
                results[i] = true;
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                throw;
            }
            catch (Exception e)
            {
                logger.Log("Failed to populate sections from Addressables: " + section.Name + " (" + key + "): " + Describe(e), CoreLogType.Error);
            }
            finally
            {
                handle.Release();
            }
        }
        return results;
    }

    public static Task<(bool success, ConfigSection section)> TryPopulateFromPersistentAsync(string path, ConfigSection section, CancellationToken token) =>
        TryPopulateFromPersistentAsync(path, section, CoreLogger.Instance, token);

    /// <summary>Fills the section from its device copy; any failure but cancellation is logged and answers false.</summary>
    public static async Task<(bool success, ConfigSection section)> TryPopulateFromPersistentAsync(
        string path, ConfigSection section, CoreLogger logger, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(logger);
        try
        {
            var text = await File.ReadAllTextAsync(path, Encoding.UTF8, token).ConfigureAwait(false);
            Populate(text, section);
            return (true, section);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            logger.Log("Failed to populate sections from persistent: " + path + ": " + Describe(e), CoreLogType.Error);
            return (false, section);
        }
    }

    /// <summary>Synchronous fill from a file; false when the file does not exist or anything fails (nothing is logged).</summary>
    public static bool TryPopulateFromPathTo(ConfigSection section, string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            Populate(File.ReadAllText(path, Encoding.UTF8), section);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static void SaveSectionToPersistentData(ConfigSection section) => SaveSectionToPersistentData(section, CoreLogger.Instance);

    /// <summary>Writes the section's device copy, indented, through a temporary file; a failure is logged and the old copy stays.</summary>
    public static void SaveSectionToPersistentData(ConfigSection section, CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(logger);
        var path = string.Empty;
        try
        {
            path = GetPersistentDataPath(section);
            Directory.CreateDirectory(ConfigService.PathInPersistentData);
            Binder.AddSection(section.GetType());
            var text = JsonConvert.SerializeObject(section, Formatting.Indented, JsonSerializerSettings);
            // Written beside the copy and swapped in whole, so the copy is always the old file or the new one.
            ProfileFiles.WriteAtomic(path, path + TempSuffix, new UTF8Encoding(false).GetBytes(text));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.Log("Can't save config " + section.Name + " to " + path, CoreLogType.Error);
            DeleteTemp(path, logger);
        }
    }

    private static void DeleteTemp(string path, CoreLogger logger)
    {
        if (path.Length == 0) return;
        try
        {
            File.Delete(path + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Log("Can't delete " + path + TempSuffix + ": " + e.Message, CoreLogType.Warning);
        }
    }

    /// <summary>
    /// Fills the section from one JSON object with the reading settings. The text is first read into a fresh instance,
    /// so a file that fails anywhere (bad JSON, a refused "$type", a refused value) leaves the section untouched.
    /// </summary>
    public static void Populate(string text, ConfigSection section)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(section);
        var type = section.GetType();
        Binder.AddSection(type);
        if (type.GetConstructor(Type.EmptyTypes) != null)
        {
            _ = JsonConvert.DeserializeObject(text, type, JsonPopulateSettings)
                ?? throw new JsonSerializationException("The file of section " + section.Name + " holds no JSON object");
        }
        JsonConvert.PopulateObject(text, section, JsonPopulateSettings);
    }

    /// <summary>The error's message followed by its causes' messages, so a refused value names the reason.</summary>
    internal static string Describe(Exception error)
    {
        var text = new StringBuilder(error.Message);
        for (var cause = error.InnerException; cause != null; cause = cause.InnerException)
            text.Append(" -> ").Append(cause.Message);
        return text.ToString();
    }

    // The profiles' stored-member rules apply to configuration records as well.
    private static IContractResolver CreateContractResolver() => ContractResolver.Shared;

    private static JsonSerializerSettings CreateSettings(ObjectCreationHandling creation)
    {
        var settings = new JsonSerializerSettings
        {
            ContractResolver = CreateContractResolver(),
            ObjectCreationHandling = creation,
            TypeNameHandling = TypeNameHandling.Auto,
            NullValueHandling = NullValueHandling.Ignore,
            SerializationBinder = Binder,
            Culture = System.Globalization.CultureInfo.InvariantCulture,
        };
        settings.Converters.Add(new AddressableJsonConverter());
        return settings;
    }

    private static HashSet<char> BuildForbidden()
    {
        var set = new HashSet<char>(Path.GetInvalidFileNameChars());
        set.UnionWith(Path.GetInvalidPathChars());
        set.Add(' ');
        // Forbidden in file names on any desktop platform, so a name gives the same file everywhere.
        set.UnionWith(new[] { '<', '>', ':', '"', '/', '\\', '|', '?', '*' });
        return set;
    }
}
