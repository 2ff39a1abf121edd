using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using RecordingAnalyticsDriver = Velmo.Game.Tests.Doubles.RecordingAnalyticsDriver;

namespace Velmo.Game.Tests.Core;

/// <summary>
/// The app root over in-memory sections: module play is replaced by a record of the scenes asked for, each
/// module running until the test finishes its token; stopped sound categories are recorded too.
/// </summary>
internal sealed class RoutingKit : IDisposable
{
    private readonly CancellationTokenSource _app = new();

    public RoutingKit()
    {
        Scenes = new SceneManager(Fixture.Engine);
        Profile = new Brimwell.Velmo.Profile(() => Sections);
        Brimwell.Velmo.Profile.Instance = Profile;
        ProfileParams.Instance = Params;
        (Analytics, Driver) = RecordingAnalyticsDriver.CreateService();
        Bridge = new CoreBridgeKit(Sections, Common, _app.Token);
        App = new GameObject("App").AddComponent<RecordingVelmoApp>();
        App.Construct(Merge, Selection, new ModuleHistory(Common), _app.Token, null!, Profile, null!, Analytics);
    }

    public HeadlessFixture Fixture { get; } = new(clock: new ManualClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc)));

    public SceneManager Scenes { get; }

    public SectionsFake Sections { get; } = new();

    public Brimwell.Velmo.Profile Profile { get; }

    public ProfileParams Params { get; } = new();

    public CommonProfile Common { get; } = new();

    public MergeSessionSectionsFake Merge { get; } = new();

    public VelmoSceneSelection Selection { get; } = new();

    public AnalyticsService Analytics { get; }

    public CoreBridgeKit Bridge { get; }

    public RecordingVelmoApp App { get; }

    public RecordingAnalyticsDriver Driver { get; }

    /// <summary>The scenes played so far, in order.</summary>
    public IReadOnlyList<string> Played => App.Played.ConvertAll(p => p.Scene);

    /// <summary>Finishes the running module with the kind and steps until the next module is asked for, or a few frames.</summary>
    public void Finish(VelmoScenesToken.Kind kind)
    {
        var count = App.Played.Count;
        OnEngine(() => App.Played[^1].Token.Finish(kind));
        for (var i = 0; i < 10 && App.Played.Count == count; i++) Fixture.Step();
    }

    public void Start()
    {
        OnEngine(App.StartForTests);
        Fixture.Step(3);
    }

    public void OnEngine(Action action) => Fixture.RunOnEngine(action);

    public void Dispose()
    {
        _app.Cancel();
        Fixture.Step();
        Bridge.Dispose();
        Scenes.Dispose();
        Fixture.Dispose();
        _app.Dispose();
    }

    internal sealed class RecordingVelmoApp : VelmoApp
    {
        public List<(string Scene, VelmoScenesToken Token)> Played { get; } = new();

        public List<string> StoppedCategories { get; } = new();

        /// <summary>A scene whose build fails, as a scene whose content cannot load does.</summary>
        public string? FailingScene { get; set; }

        public void StartForTests() => StartGame();

        protected override async Task<VelmoScenesToken> PlayModuleSceneAsync(string scene, CancellationToken cancellationToken)
        {
            var token = new VelmoScenesToken();
            Played.Add((scene, token));
            if (scene == FailingScene) throw new InvalidOperationException("Can't load the content of " + scene);
            await token.WaitForResultAsync(cancellationToken).ConfigureAwait(true);
            return token;
        }

        protected override void StopSoundCategory(string category) => StoppedCategories.Add(category);
    }
}
