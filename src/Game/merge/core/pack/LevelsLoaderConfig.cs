using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The level loader's own record, "LevelsLoaderConfig.json"; only <see cref="LastModified"/> is read back.</summary>
public sealed class LevelsLoaderConfig
{
    public const string FileName = "LevelsLoaderConfig.json";
    public const string DefaultLastModified = "30/03/1971 10:34:31";

    [JsonProperty("LastModified")]
    public string LastModified { get; set; } = DefaultLastModified;

    [JsonProperty("LevelsPath")]
    public string? LevelsPath { get; set; }
}
