using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Testing;

/// <summary>
/// Plays a registered scene as a module, as the app's module player does, without the app: loads it additively,
/// makes it the active scene, installs the module's token ahead of the scene's installers and runs its context.
/// <see cref="UnloadAsync"/> takes it down again (its components disable and drop their subscriptions).
/// </summary>
public sealed class ModuleScenePlayer<TToken> where TToken : ModuleToken, new()
{
    private readonly SceneManager _manager;
    private readonly CancellationTokenSource _module = new();

    private ModuleScenePlayer(SceneManager manager, Scene scene)
    {
        _manager = manager;
        Scene = scene;
    }

    public TToken Token { get; } = new();

    public Scene Scene { get; }

    /// <summary>The scene's container, once its context has run.</summary>
    public DiContainer Container => Scene.Context?.Container ?? throw new InvalidOperationException("The scene has no context.");

    /// <summary>The module's cancellation token: cancelled when the scene is unloaded.</summary>
    public CancellationToken ModuleToken => _module.Token;

    /// <summary>Starts the load; the task completes in the frame the context has run.</summary>
    public static async Task<ModuleScenePlayer<TToken>> LoadAsync(SceneManager manager, string name)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var engine = manager.Engine;
        var operation = manager.LoadAsync(name, LoadSceneMode.Additive);
        await engine.WaitUntil(() => operation.IsDone);
        var scene = await operation.Task;
        var player = new ModuleScenePlayer<TToken>(manager, scene);
        var context = scene.Context ?? throw new InvalidOperationException("Scene " + name + " has no context.");
        if (context.HasRun) throw new InvalidOperationException("Scene " + name + " ran its context on load; a module scene leaves it to its player.");
        manager.SetActiveScene(scene);
        context.NormalInstallers.Add(new ModuleInstaller<TToken, object?>(player.Token, player._module.Token));
        manager.RunContext(scene);
        return player;
    }

    public async Task UnloadAsync()
    {
        _module.Cancel();
        if (Scene.IsValid && Scene.IsLoaded) await _manager.UnloadAsync(Scene);
    }
}
