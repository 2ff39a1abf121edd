/*
 * Boots the application to its end through the harness, then checks that a component injected by
 * the resulting container registers with the same manager that the container resolves.
 */
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.app;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.Widgets;

public sealed class RecycledContainerBootTests
{
    [Fact]
    public void The_boot_gives_every_container_component_the_one_shared_manager()
    {
        using var boot = new BootHarness(BuildType.Release);
        boot.Load();
        boot.RunToEnd();
        var container = boot.Bootstrapper!.Container!;

        var rect = Ui.Create("StorePool");
        var component = rect.GameObject.AddComponent<RecycledContainerComponent>();
        component.ContainerName = RecycledContainerNames.Store;
        // The container name is set before injection, because the component registers under it as
        // soon as it receives the manager.
        container.Inject(component);

        var manager = container.Resolve<RecycledContainerManager>();
        Assert.Same(manager, container.Resolve<RecycledContainerManager>());
        Assert.Same(rect, manager.Get("Store")!.Holder);
        EngineObject.DestroyImmediate(rect.GameObject);
        Assert.Null(manager.Get("Store"));
    }
}
