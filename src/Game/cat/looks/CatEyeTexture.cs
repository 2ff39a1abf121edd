namespace Brimwell.Velmo;

/// <summary>The texture of an eye colour: its id and colours.</summary>
public sealed record CatEyeTexture(string Name, CatEyeColours Eye);
