namespace Brimwell.Velmo;

/// <summary>The running AR module: the AR scene's own object that holds the module's token.</summary>
public sealed class ARGameModule : GameModule
{
    public ARGameModule() => Scene = SceneNames.ARGame;
}
