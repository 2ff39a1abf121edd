using System;
using System.Collections.Generic;
using System.IO;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The packaged look objects of the cat, by look path: one per skin and age, one per eye colour.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class CatLookCatalog
{
    /// <summary>Packaged path of the catalogue, relative to the content folder.</summary>
    public const string ContentPath = "Animal/Looks.json";

    [JsonProperty("skins")] private Dictionary<string, SkinTextureInterface> skins = new(StringComparer.Ordinal);
    [JsonProperty("eyes")] private Dictionary<string, EyeTextureInterface> eyes = new(StringComparer.Ordinal);

    public static CatLookCatalog Parse(string json)
    {
        try
        {
            return JsonConvert.DeserializeObject<CatLookCatalog>(json) ?? throw new InvalidDataException("The cat looks are empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("Can't read the cat looks: " + e.Message, e);
        }
    }

    public static CatLookCatalog Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Can't read the cat looks '{path}': {e.Message}", e);
        }
    }

    public SkinTextureInterface? LoadSkin(string path) => skins.GetValueOrDefault(path);

    public EyeTextureInterface? LoadEye(string path) => eyes.GetValueOrDefault(path);
}
