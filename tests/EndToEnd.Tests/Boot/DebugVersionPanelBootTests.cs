/*
 * Boots a development and a release build and checks the version panel in each. In development the
 * panel is bound in the container, active in the scene and labelled with the app version, and its
 * button opens the debug menu. In release it is neither bound nor found in the scene. The boot
 * runs inside try, so that the static build type override is cleared after host and boot are gone.
 */
using System.Linq;
using Halcyra.Core;
using Velmo.App;
using Velmo.Debug;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The on-screen version panel: shown with its version text in development builds, where its tap opens the debug menu.</summary>
public class DebugVersionPanelBootTests
{
    // The version panels that are on screen (the scene search skips inactive objects).
    private static VersionPanel[] ShownPanels() => SceneManager.Current!.FindObjectsOfType<VersionPanel>().ToArray();

    [Fact]
    public void A_development_build_shows_the_version_panel_whose_tap_opens_the_debug_menu()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            var panel = container.Resolve<VersionPanel>();
            var label = container.Resolve<DebugVersionLabel>();
            // Panel and label are resolved separately but must sit on one game object, or the text
            // checked below could belong to another panel.
            Assert.Same(panel.GameObject, label.GameObject);
            Assert.True(panel.GameObject.ActiveInHierarchy);
            // Exactly one panel is on screen, and it is the bound one, not a second copy in the
            // scene.
            Assert.Same(panel, Assert.Single(ShownPanels()));
            Assert.Equal("DEV " + Bootstrapper.GetAppVersion(), label.Text);
            // The first check covers the component's value, this one the text element that
            // displays it.
            Assert.Equal(label.Text, label.Label!.Text);
            var menu = container.Resolve<DebugMenu>();
            Assert.False(menu.IsShowed);

            // The click handler is invoked directly, without a pointer event, and posted so that
            // it runs on the engine's thread. It takes effect only when the host steps.
            host.Engine.SynchronizationContext.Post(_ => panel.OpenDebug!.OnClick.Invoke(), null);
            host.Step(2);

            Assert.True(menu.IsShowed);
            Assert.Null(boot.Failure);
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }

    [Fact]
    public void A_release_build_keeps_the_version_panel_hidden_and_unbound()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;

            Assert.Null(container.TryResolve<VersionPanel>());
            // Checked apart from the container: a panel could be unbound and still be visible in
            // the scene.
            Assert.Empty(ShownPanels());
            Assert.Null(boot.Failure);
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }
}
