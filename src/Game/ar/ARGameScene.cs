using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The AR module's scene ("ARGame"): its context installs <see cref="ARGameInstaller"/> after any installers the
/// caller adds, and is left for the module player to run.
/// </summary>
public static class ARGameScene
{
    public static readonly string SceneName = SceneNames.ARGame.ToString();

    /// <summary>The scene's builder, as the module scenes' table takes it.</summary>
    public static void Build(SceneBuildContext context) => Build(context, null);

    public static void Register(SceneManager scenes, Func<IInstaller[]>? installers = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, context => Build(context, installers));
    }

    private static void Build(SceneBuildContext context, Func<IInstaller[]>? installers)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.AutoRunContext = false;
        var scene = context.UseContext();
        if (installers != null) scene.Installers.AddRange(installers());
        scene.Installers.Add(new ARGameInstaller());
    }
}
