// The framework loads packaged assets through the utilities' asset layer; the engine has types of the same names,
// so the simple names are pinned here for the whole assembly.
global using AssetReference = Halcyra.Utilities.AssetReference;
global using AssetSystem = Halcyra.Utilities.AssetSystem;
global using TextAsset = Halcyra.Utilities.TextAsset;
