using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge module's scene, registered under its scene name ("Merge2"): the module's component and the
/// context with <see cref="PuzzleInstaller"/>, left for the module player to run.
/// </summary>
public static class MergeScene
{
    public static readonly string SceneName = SceneNames.Merge2.ToString();
    public const string ModuleObjectName = "Merge2Module";

    public static void Build(SceneBuildContext context)
    {
        context.AutoRunContext = false;
        if (AssetManager.Current is { } assets)
        {
            MergeContent.Register(assets.Catalog);
            MergeScreens.Register(assets.Catalog);
        }
        context.UseContext().Installers.Add(new PuzzleInstaller());
        new GameObject(ModuleObjectName).AddComponent<MergeModule>();
    }
}
