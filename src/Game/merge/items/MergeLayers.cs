using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The render layers of the merge board: items live on "Game"; the tutorial lifts some onto "UI".</summary>
public static class MergeLayers
{
    public const string Game = "Game";
    public const string UI = "UI";

    /// <summary>The layer index "Game" takes when no layer has that name yet.</summary>
    public const int DefaultGameLayer = 8;

    /// <summary>The index of a named layer, naming "Game" on first use (layer 8, else the first free one after it).</summary>
    public static int Resolve(string name) => name == Game ? Layers.Claim(Game, DefaultGameLayer) : Layers.NameToLayer(name);
}
