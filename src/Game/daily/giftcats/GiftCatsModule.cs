namespace Brimwell.Velmo;

/// <summary>The gift-cats scene's own module: it reports itself as the "GiftCats" module and ends by the next module's kind.</summary>
public sealed class GiftCatsModule : GameModule
{
    public GiftCatsModule() => Scene = SceneNames.GiftCats;
}
