/*
 * Lets a test decide how a module behaves and observe what happened to it. The installer binds the
 * test's ModuleScript into the module's container. ScriptedModule reads its settings from there
 * and writes its token, cancellation token and calls back into the same object. A module is
 * constructed first, then initialised, then begun.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Framework.Tests.core.app.Modules;

/// <summary>What a test module does: how long its initialiser takes, whether it throws, how it finishes.</summary>
public sealed class ModuleScript
{
    public double InitializeSeconds { get; init; }

    public Exception? InitializeThrows { get; init; }

    public string Result { get; init; } = string.Empty;

    public string? Hint { get; init; }

    public bool ForceShowLoading { get; init; }

    /// <summary>Finish the token when begun (else the test finishes it).</summary>
    public bool FinishOnBegin { get; init; } = true;

    /// <summary>
    /// Holds "initialize" and "begin" in the order they ran; tests also poll it to stop at a given
    /// step.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Null until the module has been constructed.
    /// </summary>
    public SceneToken? Token { get; set; }

    public CancellationToken ModuleCancellation { get; set; }
}

/// <summary>The module scene's own installer: its initialiser and beginable follow the script.</summary>
public sealed class ScriptedModuleInstaller(ModuleScript script) : Installer
{
    public override void InstallBindings()
    {
        Container.Bind<ModuleScript>().FromInstance(script);
        // Both interfaces resolve to one instance, so the object that was initialised is also the
        // one that begins.
        Container.Bind(typeof(IInitializableModuleAsync), typeof(IBeginable)).To<ScriptedModule>().AsSingle();
    }
}

public sealed class ScriptedModule : IInitializableModuleAsync, IBeginable
{
    private readonly ModuleScript _script;
    private readonly SceneToken _token;

    public ScriptedModule(ModuleScript script, SceneToken token, [Inject(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellation)
    {
        _script = script;
        _token = token;
        script.Token = token;
        script.ModuleCancellation = moduleCancellation;
    }

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        // Recorded before the throw or the delay, so a test can see that initialisation has
        // started while it is still pending.
        _script.Calls.Add("initialize");
        if (_script.InitializeThrows != null) throw _script.InitializeThrows;
        if (_script.InitializeSeconds > 0)
            await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(_script.InitializeSeconds), DelayType.Realtime, cancellationToken);
    }

    public void Begin()
    {
        _script.Calls.Add("begin");
        if (!_script.FinishOnBegin) return;
        // The forced flag wins over a hint: when both are set, the hint isn't passed on.
        if (_script.ForceShowLoading) _token.Finish(_script.Result, true);
        else if (_script.Hint != null) _token.Finish(_script.Result, _script.Hint);
        else _token.Finish(_script.Result);
    }
}
