/*
 * Gives tests public access to the inherited PlayModuleAsync, with or without arguments for the
 * module. Both overloads pass their parameters straight through and return the play's task.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.app.Modules;

/// <summary>An app root that lets the test play modules.</summary>
public sealed class ModuleTestApp : BaseApp
{
    public Task<TToken> Play<TToken>(string scene, CancellationToken token, Func<TToken, string?>? next = null)
        where TToken : ModuleToken, new()
        => PlayModuleAsync(scene, token, next);

    public Task<TToken> Play<TToken, TArgs>(string scene, TArgs arguments, CancellationToken token, Func<TToken, string?>? next = null)
        where TToken : ModuleToken, new()
        => PlayModuleAsync(scene, arguments, token, next);

    /// <summary>
    /// Left empty so that no module starts with the app and each test chooses the first play.
    /// </summary>
    protected override void StartGame()
    {
    }
}
