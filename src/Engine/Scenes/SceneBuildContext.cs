using System;

namespace Velmo.Engine;

/// <summary>What a scene builder works with while it creates the scene's objects.</summary>
public sealed class SceneBuildContext
{
    private float _progress;

    internal SceneBuildContext(SceneManager manager, Scene scene)
    {
        Manager = manager;
        Scene = scene;
    }

    public SceneManager Manager { get; }

    public Scene Scene { get; }

    /// <summary>The builder's own progress, 0 to 1 (a builder routine may also yield a float).</summary>
    public float Progress
    {
        get => _progress;
        set => _progress = Mathf.Clamp01(value);
    }

    /// <summary>
    /// When true (default) the scene's context runs when the builder is done: its installers fill a child of the
    /// parent container, then every component of the scene is injected, then the scene awakes. When false the
    /// scene awakes without injection and its owner calls <see cref="SceneManager.RunContext"/> later.
    /// </summary>
    public bool AutoRunContext { get; set; } = true;

    /// <summary>
    /// Gives the scene a context whose container is a child of <paramref name="parent"/> (by default the scene
    /// manager's project container). Installers added to it run in list order.
    /// </summary>
    public SceneContext UseContext(DiContainer? parent = null)
    {
        if (Scene.Context is not null) throw new InvalidOperationException($"Scene '{Scene.Name}' already has a context");
        Scene.Context = new SceneContext(parent ?? Manager.ProjectContainer);
        return Scene.Context;
    }

    /// <summary>Gives the scene a context with a root container of its own, whatever the project container is (a boot scene).</summary>
    public SceneContext UseRootContext()
    {
        if (Scene.Context is not null) throw new InvalidOperationException($"Scene '{Scene.Name}' already has a context");
        Scene.Context = new SceneContext(null);
        return Scene.Context;
    }

    /// <summary>Adds installers to the scene's context, creating the context first when needed.</summary>
    public SceneBuildContext Install(params IInstaller[] installers)
    {
        (Scene.Context ?? UseContext()).Installers.AddRange(installers);
        return this;
    }
}
