using System;

namespace Velmo.Engine;

/// <summary>What the host gives a <see cref="ScriptedInput"/> run.</summary>
public sealed class ScriptedInputOptions
{
    /// <summary>Saves a frame to the path (the window host's request); null skips screenshots.</summary>
    public Action<string>? Screenshot { get; init; }

    /// <summary>
    /// Whether the named scene is ready for <c>wait scene</c>; null uses <see cref="ScriptedInput.IsSceneLoaded"/>.
    /// A game whose scenes start after they load (a module player) answers when the scene plays.
    /// </summary>
    public Func<string, bool>? IsSceneReady { get; init; }

    /// <summary>The log <c>wait log TEXT</c> reads; <see cref="EngineLog.Shared"/> when null.</summary>
    public EngineLog? Log { get; init; }

    /// <summary>Called as each step starts, so the host knows what the script is doing when the run ends.</summary>
    public Action<ScriptedInputStep>? StepStarted { get; init; }
}
