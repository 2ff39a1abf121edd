using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The look object of an eye colour: the texture for both eyes.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class EyeTextureInterface
{
    [JsonProperty("m_eyeTexture")] private string m_eyeTexture = string.Empty;
    [JsonProperty("eye")] private CatEyeColours eye = new();

    public CatEyeTexture GetEyeTexture() => new(m_eyeTexture, eye);
}
