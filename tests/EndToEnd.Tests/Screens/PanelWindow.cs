/*
 * Gives panel tests a ready window, canvas and container, and takes them down again in a fixed
 * order. A test adds its panel binding, builds the container, starts its tasks and runs the host,
 * then looks at Failure before its other results.
 */
using System;
using System.IO;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Screens;

/// <summary>
/// A portrait window with a cream overlay canvas and a container holding what panels need (logger, back-key stack,
/// registry, localiser, overlay root). Faults reported by the engine are kept in <see cref="Failure"/>.
/// </summary>
internal sealed class PanelWindow : IDisposable
{
    private readonly SceneManager _scenes;
    private readonly RaylibUIRenderer _renderer;

    public PanelWindow(string name)
    {
        Data = new TempDataFolder(name + "-window");
        // Device reading is off, so the input in these tests comes from their scripts and not from
        // a mouse or keyboard on the machine.
        Host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(Host.IsOpen, "no window");
        // Set before a test starts its tasks, so that their awaits resume through the engine's
        // context while the host runs.
        SynchronizationContext.SetSynchronizationContext(Host.Engine.SynchronizationContext);
        _scenes = new SceneManager(Host.Engine);
        _renderer = RaylibUIRenderer.Attach(Host);

        Canvas = UiKit.Canvas("OverlayCanvas");
        UiKit.Background(Canvas.RectTransform);

        Navigation = new PlatformNavigationStack(Host.Engine);
        var localization = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog());
        Container.Bind<CoreLogger>().FromInstance(Logger);
        Container.Bind<IPlatformNavigationStack>().FromInstance(Navigation);
        Container.Bind<PanelHelper>().FromInstance(new PanelHelper(Logger));
        Container.Bind<ILocalizer>().FromInstance(new EngineLocalizer(localization, Logger));
        // Bound under an id because Transform is a general type; the id says which one is the
        // overlay root.
        Container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(Canvas.RectTransform);
        // Keeps the first fault only, as later ones may just follow from it.
        Host.Engine.UnobservedException += e => Failure ??= e;
    }

    public TempDataFolder Data { get; }
    public RaylibHost Host { get; }
    public Canvas Canvas { get; }
    public CoreLogger Logger { get; } = new();
    public PlatformNavigationStack Navigation { get; }
    /// <summary>
    /// Initialised before the constructor body runs, which already adds bindings to it.
    /// </summary>
    public DiContainer Container { get; } = new();
    public Exception? Failure { get; private set; }

    /// <summary>
    /// What was built on the host goes first, then the host, and last the data folder that the
    /// screenshots are written to.
    /// </summary>
    public void Dispose()
    {
        Container.Dispose();
        Navigation.Dispose();
        _renderer.Dispose();
        _scenes.Dispose();
        Host.Dispose();
        Data.Dispose();
    }
}
