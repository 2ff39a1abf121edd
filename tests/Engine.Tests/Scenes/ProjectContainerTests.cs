/*
 * Checks which parent a scene's container receives while a project container is set, after that
 * container is disposed, and when the scene asks for a root context. Both tests step the world
 * after LoadAsync, because the load completes in the step and the container is read only then.
 */
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Scenes;

public sealed class ProjectContainerTests
{
    [Fact]
    public void A_disposed_project_container_is_no_parent_for_the_next_scene()
    {
        using var world = new ObjectWorld();
        var project = new DiContainer();
        world.Scenes.UseProjectContainer(project);
        Assert.Same(project, world.Scenes.ProjectContainer);

        project.Dispose();

        Assert.Null(world.Scenes.ProjectContainer);
        world.Scenes.Register("Next", ctx => ctx.UseContext());
        var next = world.Scenes.LoadAsync("Next");
        world.Step();
        Assert.Null(next.Scene.Container!.Parent);
    }

    [Fact]
    public void A_root_context_has_no_parent_even_while_a_project_container_is_set()
    {
        using var world = new ObjectWorld();
        var project = new DiContainer();
        world.Scenes.UseProjectContainer(project);
        world.Scenes.Register("Boot", ctx => ctx.UseRootContext());

        var boot = world.Scenes.LoadAsync("Boot");
        world.Step();

        Assert.Null(boot.Scene.Container!.Parent);
        // With no parent link, disposing the project container must leave the loaded scene's
        // container alone.
        project.Dispose();
        Assert.False(boot.Scene.Container.IsDisposed);
    }
}
