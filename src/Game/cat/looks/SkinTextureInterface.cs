using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The look object of a skin at an age: the material for the body, tongue and eyelashes.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SkinTextureInterface
{
    [JsonProperty("m_material")] private string m_material = string.Empty;
    [JsonProperty("fur")] private CatFurColours fur = new();

    public CatSkinMaterial GetSkinMaterial() => new(m_material, fur);
}
