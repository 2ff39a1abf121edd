using System;
using System.IO;
using System.Reflection;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Which build this is, read once from the packaged "BuildInfo" text (content/BuildInfo.json, written by the
/// build). A missing or invalid file gives <see cref="IsValid"/> false, the application's version and defaults.
/// </summary>
public sealed class BuildInfo
{
    public const string AssetName = "BuildInfo";

    private static readonly object s_sync = new();
    private static BuildInfo? s_info;
    private static BuildType? s_typeOverride;

    // Filled by the JSON reader.
#pragma warning disable CS0649
    [JsonProperty("VERSION")] private string? _version;
    [JsonProperty("NUMBER")] private int _number;
    [JsonProperty("BUILD_TYPE")] private BuildType _type;
    [JsonProperty("ENVIRONMENT")] private BuildEnvironment _environment;
    [JsonProperty("DISTRIBUTOR")] private Distributor _distributor;
    [JsonProperty("BRANCH")] private string? _branch;
    [JsonProperty("COMMIT")] private string? _commit;
    [JsonProperty("NOTES")] private string? _notes;
    [JsonProperty("RUN_ID")] private ulong _runId;
    [JsonProperty("ACTOR")] private string? _actor;
    [JsonProperty("SUBMODULES")] private string? _submodules;
#pragma warning restore CS0649

    [JsonIgnore] private bool _isValid = true;
    [JsonIgnore] private string[]? _submoduleList;

    /// <summary>Folder of the packaged text resources; the content folder next to the executable by default.</summary>
    public static string ResourcesFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static BuildInfo Info
    {
        get
        {
            lock (s_sync)
            {
                return s_info ??= Load();
            }
        }
    }

    public static bool IsValid => Info._isValid;
    public static string? Version => Info._version;
    public static int Number => Info._number;

    /// <summary>The packaged build type, unless the command line chose one (<see cref="OverrideType"/>).</summary>
    public static BuildType Type => s_typeOverride ?? Info._type;

    public static BuildEnvironment Environment => Info._environment;
    public static Distributor Distributor => Info._distributor;
    public static string? Branch => Info._branch;
    public static string? Commit => Info._commit;
    public static string? Notes => Info._notes;
    public static ulong RunId => Info._runId;
    public static string? Actor => Info._actor;
    public static string[]? Submodules => Info._submoduleList;

    /// <summary>Lets the command line (--release / --development) choose the build type over the packaged one.</summary>
    public static void OverrideType(BuildType? type) => s_typeOverride = type;

    /// <summary>Replaces the process-wide instance (tests and hosts that package no file).</summary>
    public static void Use(BuildInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        lock (s_sync) s_info = info;
    }

    /// <summary>Forgets the loaded instance so the next access reads the file again (tests).</summary>
    public static void Reset()
    {
        lock (s_sync) s_info = null;
        s_typeOverride = null;
    }

    /// <summary>Parses a build-information text strictly; null or invalid text gives the fallback instance.</summary>
    public static BuildInfo Parse(string? json, string fallbackVersion)
    {
        if (json != null && TryParseJson<BuildInfo>(json, out var parsed) && parsed != null)
        {
            parsed._isValid = true;
            if (!string.IsNullOrEmpty(parsed._submodules))
                parsed._submoduleList = parsed._submodules.Replace("\\n", "\n", StringComparison.Ordinal).Split('|');
            return parsed;
        }
        return new BuildInfo { _isValid = false, _version = fallbackVersion };
    }

    /// <summary>Strict read of a packaged text resource: unknown keys and wrong value kinds fail.</summary>
    public static bool TryParseResourcesJson<T>(string assetName, out T? result)
    {
        result = default;
        var text = ReadResource(assetName);
        return text != null && TryParseJson(text, out result);
    }

    /// <summary>The application's own version, used when there is no valid build-information file.</summary>
    public static string ApplicationVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(BuildInfo).Assembly;
        return AppIdentity.FromAssembly(assembly, string.Empty).Version;
    }

    private static bool TryParseJson<T>(string text, out T? result)
    {
        var failed = false;
        var settings = new JsonSerializerSettings
        {
            MissingMemberHandling = MissingMemberHandling.Error,
            Error = (_, args) =>
            {
                failed = true;
                args.ErrorContext.Handled = true;
            },
        };
        try
        {
            result = JsonConvert.DeserializeObject<T>(text, settings);
        }
        catch (JsonException)
        {
            result = default;
            return false;
        }
        if (failed || result == null)
        {
            result = default;
            return false;
        }
        return true;
    }

    private static BuildInfo Load() => Parse(ReadResource(AssetName), ApplicationVersion());

    private static string? ReadResource(string assetName)
    {
        var path = Path.Combine(ResourcesFolder, assetName + ".json");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
