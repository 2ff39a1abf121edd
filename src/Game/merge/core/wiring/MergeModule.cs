namespace Brimwell.Velmo;

/// <summary>The merge module's own component: the scene reports itself as the "Merge2" module.</summary>
public sealed class MergeModule : GameModule
{
    public MergeModule() => Scene = SceneNames.Merge2;
}
