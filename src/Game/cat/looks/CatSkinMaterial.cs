namespace Brimwell.Velmo;

/// <summary>The material of a skin at an age: its id and fur colours.</summary>
public sealed record CatSkinMaterial(string Name, CatFurColours Fur);
