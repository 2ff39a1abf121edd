namespace Brimwell.Velmo;

/// <summary>The box module's own component: the box reports itself as the "UnpackBox" module and ends by the next module's kind.</summary>
public sealed class UnpackBoxModule : GameModule
{
    public UnpackBoxModule() => Scene = SceneNames.UnpackBox;
}
