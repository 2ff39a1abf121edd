/*
 * Builds a real HintManager over a cat and replaces what would make its choices vary: random
 * draws, game events and analytics. Draws and Ranges fill two queues that the fake game empties in
 * order while the manager chooses, and Needs sets the cat's levels. These methods and Start return
 * the kit, so a test can chain them before it calls Choose. Start is needed only when a test
 * relies on the watchers that listen to events. Dispose the kit after each test, because the
 * manager also has a static instance.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;

namespace Velmo.Game.Tests.Tutorial.Hints;

/// <summary>A hint manager over the cat kit's model and queue, with scripted random draws and game events the test raises.</summary>
internal sealed class HintKit : IDisposable
{
    /// <summary>
    /// Each method raises its event synchronously, so the handlers have run when it returns. With
    /// no subscriber it does nothing.
    /// </summary>
    public sealed class ScriptedEvents : IHintEvents
    {
        public event Action<HappinessType, float>? HappinessLevelChanged;
        public event Action<AnimalBehaviourType>? BehaviourEnded;
        public event Action<AnimalBehaviourType>? BehaviourStarted;
        public event Action<SceneNames>? SceneChanged;
        public event Action? SkinChanged;
        public event Action? PropApplied;
        public event Action? PhotoPanelLoaded;

        public ToyType PlayToy { get; set; }

        public void Level(HappinessType need, float level) => HappinessLevelChanged?.Invoke(need, level);

        public void Ended(AnimalBehaviourType type, ToyType toy = ToyType.None)
        {
            // Set before the event is raised so that a handler reading PlayToy sees the toy of
            // this behaviour. The default None clears the toy of an earlier call.
            PlayToy = toy;
            BehaviourEnded?.Invoke(type);
        }

        public void Started(AnimalBehaviourType type) => BehaviourStarted?.Invoke(type);
        public void Scene(SceneNames scene) => SceneChanged?.Invoke(scene);
        public void Skin() => SkinChanged?.Invoke();
        public void Prop() => PropApplied?.Invoke();
        public void Photo() => PhotoPanelLoaded?.Invoke();

        /// <summary>
        /// Adds up the handlers of the seven events. An event without handlers is null and counts
        /// as 0, so a total of 0 means that nothing is subscribed any more.
        /// </summary>
        public int Listeners =>
            (HappinessLevelChanged?.GetInvocationList().Length ?? 0) + (BehaviourEnded?.GetInvocationList().Length ?? 0)
            + (BehaviourStarted?.GetInvocationList().Length ?? 0) + (SceneChanged?.GetInvocationList().Length ?? 0)
            + (SkinChanged?.GetInvocationList().Length ?? 0) + (PropApplied?.GetInvocationList().Length ?? 0)
            + (PhotoPanelLoaded?.GetInvocationList().Length ?? 0);
    }

    /// <summary>
    /// Kept apart from _ranges so that scripting a probability draw does not shift the numbers used
    /// for the weighted suggestion.
    /// </summary>
    private readonly Queue<double> _values = new();
    private readonly Queue<double> _ranges = new();

    /// <summary>
    /// A cat passed in stays the caller's to dispose; only one made here is disposed with the kit.
    /// </summary>
    public HintKit(CatKit? cat = null)
    {
        _ownsCat = cat == null;
        Cat = cat ?? new CatKit();
        (Analytics, Driver) = RecordingAnalyticsDriver.CreateService();
        // The delegates look up their values when called. ArSupported set in an object
        // initializer, which runs after this constructor, therefore still takes effect.
        Game = new FakeHintGame
        {
            CatModel = () => Cat.Animal,
            CatManager = () => Cat.Manager,
            Ready = () => true,
            SupportsAr = _ => Task.FromResult(ArSupported),
            Draw = () => _values.Count > 0 ? _values.Dequeue() : DefaultValue,
            Range = () => _ranges.Count > 0 ? _ranges.Dequeue() : 0.5,
        };
        // The fixed seed makes choices that use this Random repeat from run to run.
        Services = new HintServices(Game)
        {
            Misc = Cat.Profile.MiscSettings,
            Analytics = Analytics,
            Events = Events,
            Random = new Random(7),
        };
        Manager = new HintManager(Services);
    }

    private readonly bool _ownsCat;

    public CatKit Cat { get; }
    /// <summary>
    /// Created before the constructor body runs, which passes it on to the services.
    /// </summary>
    public ScriptedEvents Events { get; } = new();
    public HintServices Services { get; }
    public FakeHintGame Game { get; }
    public HintManager Manager { get; }
    public AnalyticsService Analytics { get; }
    public RecordingAnalyticsDriver Driver { get; }
    public bool ArSupported { get; set; } = true;

    /// <summary>The draw when no scripted one is left: 1, so only a probability of 1 passes.</summary>
    public double DefaultValue { get; set; } = 1.0;

    /// <summary>
    /// Appends to what is queued. With Draws(0.9, 0.0) the first need tested gets 0.9 and the
    /// second 0.0; values left over wait for the next choice.
    /// </summary>
    public HintKit Draws(params double[] values)
    {
        foreach (var v in values) _values.Enqueue(v);
        return this;
    }

    public HintKit Ranges(params double[] values)
    {
        foreach (var v in values) _ranges.Enqueue(v);
        return this;
    }

    /// <summary>Sets every need's level.</summary>
    public HintKit Needs(float toilet, float feed, float play, float sleep)
    {
        // The arguments follow the order in which the manager tests the needs. All are floats, so
        // swapped ones would compile unnoticed.
        Cat.Behaviour.SetHappinessValue(HappinessType.Toilet, toilet);
        Cat.Behaviour.SetHappinessValue(HappinessType.Feed, feed);
        Cat.Behaviour.SetHappinessValue(HappinessType.Play, play);
        Cat.Behaviour.SetHappinessValue(HappinessType.Sleep, sleep);
        return this;
    }

    /// <summary>Starts the watchers as the service start does and waits for them.</summary>
    public HintKit Start()
    {
        // Blocks on both tasks, so the watchers exist and listen when Start returns and a test can
        // raise events at once.
        Manager.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        Manager.StrategiesStarted.GetAwaiter().GetResult();
        return this;
    }

    /// <summary>
    /// Blocks until the choice is made and uses up scripted values on the way.
    /// </summary>
    public HintType Choose() => Manager.GetHintTypeAsync(CancellationToken.None).GetAwaiter().GetResult();

    /// <summary>
    /// Terminate unsubscribes the watchers; the reset then drops the static instance, which would
    /// otherwise reach the next test.
    /// </summary>
    public void Dispose()
    {
        Manager.Terminate();
        HintManager.ResetInstance();
        if (_ownsCat) Cat.Dispose();
    }
}
