using System;
using System.Collections.Generic;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;

namespace Velmo.Framework.Tests.Economy.Refill;

/// <summary>A wallet, a started refill service with a loaded module, and helpers that make counters and receivers on a canvas.</summary>
internal sealed class RefillRig : IDisposable
{
    private readonly SceneManager _scenes;

    /// <summary>
    /// Property initializers run before this body, so Harness, Modules and Navigation already
    /// exist. The scene manager is made on the engine before the harness starts.
    /// </summary>
    public RefillRig()
    {
        _scenes = new SceneManager(Harness.Fixture.Engine);
        Harness.Start();
        Harness.UseEngineContext();
        Canvas = UiKit.Canvas("Hud");
        Service = new RefillService(null, Harness.Wallet, null, Modules, null, null, Navigation, null);
        Service.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        // Comes after initialization, because an event raised while nobody is subscribed is lost.
        Modules.Load();
    }

    public WalletHarness Harness { get; } = new();

    public HeadlessFixture Fixture => Harness.Fixture;

    public Wallet Wallet => Harness.Wallet;

    public ModuleEvents Modules { get; } = new();

    public BackStack Navigation { get; } = new();

    public RefillService Service { get; }

    public Canvas Canvas { get; }

    /// <summary>Every live flying object in the scene.</summary>
    public int LiveObjects => Canvas.GameObject.GetComponentsInChildren<RefillObject>(includeInactive: false).Count;

    /// <summary>A counter of the currency; it also puts the engine's context back, which the runner replaces before each test.</summary>
    public RefillTarget Target(int perOne, int maxCount = 5, float moveDelay = 0.1f, string currency = "coins")
    {
        Harness.UseEngineContext();
        var rect = Ui.Create("Counter", Canvas.RectTransform);
        rect.Set(Vector(0.8f, 0.95f), Vector(0.8f, 0.95f), Vector(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 80));
        rect.GameObject.AddComponent<Canvas>();
        var target = rect.GameObject.AddComponent<RefillTarget>();
        target.RefillObjectTargetType = currency;
        target.Counter = UiKit.Label(rect, "Count", string.Empty);
        target.InstanceMaxCount = maxCount;
        // The short delays here and in Template keep a flight within few frames, well under the
        // limit in RunNoting.
        target.StartMoveDelay = moveDelay;
        target.PreviewDuration = 0.2f;
        target.DefaultPreviewStartPosition = new System.Numerics.Vector3(540, 900, 0);
        target.DefaultPreviewFinishPosition = new System.Numerics.Vector3(540, 1000, 0);
        target.RefillObjectTemplate = Template(perOne);
        // Comes last, so the component already has its currency, label, timing and template when
        // it meets the wallet and the service.
        target.Construct(Wallet, Service);
        return target;
    }

    /// <summary>
    /// Unlike Target, this does not put the engine's context back; a test that needs it has to call
    /// Target or UseEngineContext itself.
    /// </summary>
    public RefillReceiver Receiver(string currency = "coins")
    {
        var rect = Ui.Create("Receiver", Canvas.RectTransform);
        rect.GameObject.AddComponent<Canvas>();
        var receiver = rect.GameObject.AddComponent<RefillReceiver>();
        receiver.RefillObjectTargetType = currency;
        receiver.Counter = UiKit.Label(rect, "Amount", string.Empty);
        receiver.Construct(Wallet, Service);
        return receiver;
    }

    /// <summary>Steps until the service is idle, noting every distinct count the counter shows.</summary>
    public List<int> RunNoting(RefillTarget target, int maxFrames = 900)
    {
        // Starting with the current count keeps the list from being empty, which the shown[^1]
        // reads below depend on.
        var shown = new List<int> { target.CurrentCount };
        Fixture.StepUntil(() =>
        {
            // Compares with the last entry alone, so a count that comes back is listed again: 100,
            // 90, 100 gives three entries, while a repeated 90 gives one.
            if (shown[^1] != target.CurrentCount) shown.Add(target.CurrentCount);
            return !Service.InProgress;
        }, "the refill flights end", maxFrames);
        // Catches a count that changed after the condition last ran.
        if (shown[^1] != target.CurrentCount) shown.Add(target.CurrentCount);
        return shown;
    }

    public void Dispose()
    {
        // The scene manager was built on the harness's engine, so it is disposed before it.
        _scenes.Dispose();
        Harness.Dispose();
    }

    private RefillObject Template(int perOne)
    {
        var rect = Ui.Create("Flying", Canvas.RectTransform);
        rect.SizeDelta = new System.Numerics.Vector2(60, 60);
        rect.GameObject.AddComponent<Image>();
        var flying = rect.GameObject.AddComponent<RefillObject>();
        flying.Counter = UiKit.Label(rect, "Count", string.Empty);
        flying.RefillPerOne = perOne;
        flying.Duration = 0.3f;
        // An inactive template is not counted by LiveObjects, which skips inactive objects, so
        // that number covers active copies alone.
        rect.GameObject.SetActive(false);
        return flying;
    }

    private static System.Numerics.Vector2 Vector(float x, float y) => new(x, y);

    /// <summary>Module load and unload events on demand.</summary>
    internal sealed class ModuleEvents : IModuleHistory
    {
        public event Action<DiContainer?>? OnModuleLoaded;

        public event Action<DiContainer?>? OnModuleUnloaded;

        /// <summary>
        /// Reaches the handlers subscribed at this moment and passes them a null container; with no
        /// handler it does nothing.
        /// </summary>
        public void Load() => OnModuleLoaded?.Invoke(null);

        public void Unload() => OnModuleUnloaded?.Invoke(null);

        public IEnumerable<(string Scene, float AverageLoadingTime)> GetAverageLoadingTime() => Array.Empty<(string, float)>();

        public bool IsBlurIgnoreLayerCulling(int layerMask) => false;

        public bool IsBlurIgnoreLayerCulling(string layer) => false;
    }

    /// <summary>A back-key stack that counts its live handlers.</summary>
    internal sealed class BackStack : IPlatformNavigationStack
    {
        public int Live { get; private set; }

        /// <summary>
        /// The callback is not kept, so no key press ever reaches it. Live rises here and falls
        /// when the returned handle is disposed, which lets a test see whether a subscription was
        /// released.
        /// </summary>
        public IDisposable Subscribe(Action<Key> callback)
        {
            Live++;
            return R3.Disposable.Create(() => Live--);
        }
    }
}
