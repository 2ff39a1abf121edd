using System;
using Halcyra.Core;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The cat's identifier configuration of one age class: the age and the address of its cat object template.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class AnimalIdentifierConfig
{
    [JsonProperty("m_age")] private AnimalAgeType m_age;
    [JsonProperty("m_animalReference")] private string m_animalReference = string.Empty;
    private readonly IAddressableAssets? _assets;

    public AnimalIdentifierConfig()
    {
    }

    /// <param name="assets">Where the template loads from; without it nothing loads.</param>
    public AnimalIdentifierConfig(AnimalAgeType age, string animalReference, IAddressableAssets? assets = null)
    {
        m_age = age;
        m_animalReference = animalReference ?? string.Empty;
        _assets = assets;
    }

    public string Name { get; set; } = string.Empty;

    public AnimalAgeType Age => m_age;

    public string AnimalReference => m_animalReference;

    /// <summary>The cat object template's identifier, loaded now; none when nothing loads or it has no identifier.</summary>
    public AnimalIdentifier? GetAnimalIdentifier()
    {
        if (m_animalReference.Length == 0 || _assets == null) return null;
        try
        {
            return CatTemplates.Load<AnimalIdentifier>(_assets, m_animalReference);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidKeyException or InvalidCastException)
        {
            return null;
        }
    }
}
