using System;
using System.Collections.Generic;
using Newtonsoft.Json;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Testing.doubles;

/// <summary>
/// Stand-in for the facade's analytics until the SDK's own analytics queues exist: every custom event becomes one line
/// {"time","event","params"} of <c>analytics/events.jsonl</c>, and the game state and instance id lines
/// {"time","game_state":{…}} and {"time","firebase_instance_id":…} go to the same file. Before <see cref="Initialize"/>
/// every call throws, as the facade does before start-up.
/// </summary>
public sealed class NexaloAnalyticsFacadeLocal : INexaloAnalyticsFacade
{
    public const string FileName = "events.jsonl";

    private readonly JsonLinesRecorder _recorder;
    private string? _firebaseInstanceId;

    [Inject]
    public NexaloAnalyticsFacadeLocal([InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log))
    {
    }

    public NexaloAnalyticsFacadeLocal(JsonLinesRecorder recorder)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
    }

    public bool Initialized { get; private set; }

    /// <summary>The game state last set, as the SDK attaches it to its events.</summary>
    public string? GameMode { get; private set; }

    public int GameLevel { get; private set; }

    public int GameMaxLevel { get; private set; }

    public string? FirebaseInstanceId
    {
        get
        {
            ThrowIfNotInitialized("FirebaseInstanceId");
            return _firebaseInstanceId;
        }
        set
        {
            ThrowIfNotInitialized("FirebaseInstanceId");
            _firebaseInstanceId = value;
            _recorder.Write(w => Property(w, "firebase_instance_id", value));
        }
    }

    /// <summary>Marks the SDK started; called by the SDK's start-up service.</summary>
    public void Initialize() => Initialized = true;

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? customParams)
    {
        ThrowIfNotInitialized("TrackCustomEvent");
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        _recorder.Write(w =>
        {
            Property(w, "event", eventName);
            w.WritePropertyName("params");
            if (customParams == null)
            {
                w.WriteNull();
                return;
            }
            w.WriteStartObject();
            foreach (var pair in customParams)
            {
                w.WritePropertyName(pair.Key);
                w.WriteValue(pair.Value);
            }
            w.WriteEndObject();
        });
    }

    public void SetGameMode(string? mode)
    {
        ThrowIfNotInitialized("SetGameMode");
        GameMode = mode;
        WriteGameState(w => w.WriteValue(mode), "mode");
    }

    public void SetGameLevel(int level)
    {
        ThrowIfNotInitialized("SetGameLevel");
        GameLevel = level;
        WriteGameState(w => w.WriteValue(level), "level");
    }

    public void SetGameMaxLevel(int maxLevel)
    {
        ThrowIfNotInitialized("SetGameMaxLevel");
        GameMaxLevel = maxLevel;
        WriteGameState(w => w.WriteValue(maxLevel), "max_level");
    }

    private void WriteGameState(Action<JsonTextWriter> value, string name) =>
        _recorder.Write(w =>
        {
            w.WritePropertyName("game_state");
            w.WriteStartObject();
            w.WritePropertyName(name);
            value(w);
            w.WriteEndObject();
        });

    private void ThrowIfNotInitialized(string caller)
    {
        if (!Initialized) throw new NexaloNotInitializedException(caller);
    }
}
