using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The room module's scene, registered under its scene name ("LarkRoom"): it holds the module's component
/// (<see cref="LarkRoomModule"/>), and its context installs the room's content (<see cref="RoomContentInstaller"/>)
/// after any installers the caller adds; the context is left for the module player to run.
/// </summary>
public static class LarkRoomScene
{
    public static readonly string SceneName = SceneNames.LarkRoom.ToString();
    public const string ModuleObjectName = "LarkRoomModule";

    /// <summary>Registers the room scene; <paramref name="installers"/> gives the scene's own installers, run before the room's content.</summary>
    public static void Register(SceneManager scenes, Func<IInstaller[]>? installers = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, context => Build(context, installers));
    }

    /// <summary>The room as the game plays it: the module's installer (<see cref="LarkRoomInstaller"/>) and the room's content.</summary>
    public static void BuildModule(SceneBuildContext context) => Build(context, static () => [new LarkRoomInstaller()]);

    private static void Build(SceneBuildContext context, Func<IInstaller[]>? installers)
    {
        context.AutoRunContext = false;
        var scene = context.UseContext();
        if (installers != null) scene.Installers.AddRange(installers());
        scene.Installers.Add(new RoomContentInstaller());
        new GameObject(ModuleObjectName).AddComponent<LarkRoomModule>();
    }
}
