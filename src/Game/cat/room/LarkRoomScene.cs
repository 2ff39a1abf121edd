using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The room module's scene, registered under its scene name ("LarkRoom"): its context installs the room's content
/// (<see cref="RoomContentInstaller"/>) after any installers the caller adds, and is left for the module player to
/// run.
/// </summary>
public static class LarkRoomScene
{
    public static readonly string SceneName = SceneNames.LarkRoom.ToString();

    /// <summary>Registers the room scene; <paramref name="installers"/> gives the scene's own installers, run before the room's content.</summary>
    public static void Register(SceneManager scenes, Func<IInstaller[]>? installers = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, context =>
        {
            context.AutoRunContext = false;
            var scene = context.UseContext();
            if (installers != null) scene.Installers.AddRange(installers());
            scene.Installers.Add(new RoomContentInstaller());
        });
    }
}
