/*
 * Run builds the HUD on a headless host, injects its components and times three states in turn
 * with FrameTimer. Each state adds to the one before: the popups queued for the second measurement
 * are still waiting during the third. The nested types replace what the HUD and queue would
 * otherwise need, namely panels, their loaders, a banner area and a data folder. Nothing is
 * printed until all three measurements are done and the queue is confirmed to be still waiting.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Bench;

/// <summary>
/// Per-frame cost of the main-screen HUD: the whole HUD idle (safe area checks, pills, buttons, draw list), the
/// same while three automatic popups wait in the panel queue behind a shown panel, and while its button groups
/// slide out and back.
/// </summary>
public sealed class HudBenchmark : IBenchmark
{
    public string Name => "hud";

    public string Description => "main-screen HUD per frame: idle, with popups waiting in the queue, with groups sliding";

    public void Run(bool quick)
    {
        var frames = quick ? 200 : 3_000;
        using var host = new HeadlessHost();
        var engine = host.Engine;
        engine.ScreenWidth = 1080;
        engine.ScreenHeight = 1920;
        using var scenes = new SceneManager(engine);
        // The using locals are disposed in reverse order: container, this folder, scene manager,
        // host. The folder therefore outlives the container that holds the DeviceInfo built on its
        // path.
        using var data = new TempFolder();
        var device = new DeviceInfo(data.Path, new AppIdentity("com.brimwell.velmo.bench", "Velmo", "1.0"));
        device.SetScreen(1080, 1920, 440, hasWindow: false);
        var hud = HudBuilder.Build();
        using var container = new DiContainer();
        container.Bind<DeviceInfo>().FromInstance(device);
        container.Bind<IBannerArea>().FromInstance(new NoBanner());
        // Both roots are walked with inactive objects included, so components that start hidden
        // get their dependencies too. The two bindings above must exist before this loop.
        foreach (var root in new[] { hud.Canvas.GameObject, hud.Currency.GameObject })
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true)) container.Inject(component);
        // These 30 frames run untimed, so start-up work of the new HUD stays out of the idle
        // figures.
        host.Step(30);

        var idle = FrameTimer.Measure(host, frames, null);

        var helper = new PanelHelper(new CoreLogger());
        var queue = new PanelsManager(helper, CancellationToken.None);
        // This panel is put straight into the helper's collection, without a loader, to be the
        // shown panel that the queued ones wait behind. It must be there before the popups are
        // queued.
        var shown = new GameObject("Shown").AddComponent<BenchPanel>();
        helper.PanelsCollection.Add(shown);
        // The tasks are kept rather than awaited, since awaiting them here would block on popups
        // that are meant to stay queued. The third one also passes a condition that is always
        // true.
        var waiting = new List<Task>
        {
            queue.AddPanelToQueueAsync(new BenchLoader<BenchPanelA>(), CancellationToken.None),
            queue.AddPanelToQueueAsync(new BenchLoader<BenchPanelB>(), CancellationToken.None),
            queue.AddPanelToQueueAsync(new BenchLoader<BenchPanelC>(), CancellationToken.None, static () => true),
        };
        host.Step(5);
        var queued = FrameTimer.Measure(host, frames, null);

        var groups = new List<UIManager.ButtonsGroupType> { UIManager.ButtonsGroupType.Left, UIManager.ButtonsGroupType.Right, UIManager.ButtonsGroupType.Happiness };
        var frame = 0;
        // FrameTimer runs this callback before it starts each frame's clock, so the hide and show
        // calls are not in the times. Their allocations do count in the bytes per frame, because
        // that counter spans the whole loop.
        var sliding = FrameTimer.Measure(host, frames, () =>
        {
            // The increment happens inside the first test, so the second test sees the next value.
            // Calls 0, 40 and 80 hide the groups, and calls 19, 59 and 99 show them again: 19
            // makes frame 20, and 20 % 40 == 20.
            if (frame++ % 40 == 0) hud.Manager.HideScreenButtons(groups);
            else if (frame % 40 == 20) hud.Manager.ShowScreenButtons(groups);
        });
        // A task that faulted or was cancelled also counts as completed, so any such end of the
        // wait stops the run before figures are printed.
        if (waiting.Exists(t => t.IsCompleted)) throw new InvalidOperationException("a queued popup opened over the shown panel");

        FrameTimer.Report("idle", idle);
        FrameTimer.Report("3 popups queued", queued);
        FrameTimer.Report("groups sliding", sliding);
    }

    private sealed class BenchPanel : Panel
    {
    }

    private sealed class BenchPanelA : Panel
    {
    }

    private sealed class BenchPanelB : Panel
    {
    }

    private sealed class BenchPanelC : Panel
    {
    }

    /// <summary>
    /// Loads without any asset: a load makes a new GameObject named after T and returns a completed
    /// task. Panel stays null and State stays Unloaded whatever is called, so the loader itself
    /// never reports a loaded panel. The overloads with a parent ignore it and go through the
    /// token-only one.
    /// </summary>
    private sealed class BenchLoader<T> : IPanel<T> where T : Panel, new()
    {
        private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);

        public T? Panel => null;
        Panel? IPanel.Panel => null;
        public Type PanelType => typeof(T);
        public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;
        public PanelOptions Options => PanelOptions.None;
        public Task<T> LoadPanelAsync(CancellationToken token) => Task.FromResult(new GameObject(typeof(T).Name).AddComponent<T>());
        public Task<T> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
        public Task<T> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
        public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
        public Task PreloadPanelAsync(CancellationToken token) => Task.CompletedTask;
        public void UnloadPanel()
        {
        }

        public void SetDefaultParent(Transform? parent)
        {
        }

        public void SetDefaultParent(PanelParentType parentType)
        {
        }
    }

    /// <summary>
    /// The directory is created when the object is constructed, and Dispose deletes it with
    /// everything written inside.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = System.IO.Directory.CreateTempSubdirectory("velmo-hud-bench").FullName;

        public void Dispose() => System.IO.Directory.Delete(Path, true);
    }

    /// <summary>No banner is ever wanted.</summary>
    private sealed class NoBanner : IBannerArea
    {
        public R3.ReadOnlyReactiveProperty<bool> IsBannerRequired { get; } = new R3.ReactiveProperty<bool>(false);

        public int BannerHeight => 0;
    }
}
