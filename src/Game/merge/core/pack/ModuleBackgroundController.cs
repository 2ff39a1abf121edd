using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Base of a module scene's background controller: while its module runs it is the active one
/// (<see cref="Active"/>), until the module's token finishes or the controller is disposed.
/// </summary>
public abstract class ModuleBackgroundController : IInitializable, IDisposable
{
    private CancellationToken _appToken;
    private bool _disposed;

    /// <summary>The controller of the module that runs now; none between modules.</summary>
    public static ReactiveProperty<ModuleBackgroundController?> Active { get; } = new(null);

    public Camera? ActiveCamera => Camera;

    protected Camera? Camera { get; set; }

    protected ModuleToken? Token { get; set; }

    [Inject]
    public void Construct([InjectOptional(Id = "AppCancellationToken")] CancellationToken appCancellationToken)
    {
        _appToken = appCancellationToken;
    }

    public void Initialize()
    {
        Active.Value = this;
        if (Token != null) ClearWhenFinishedAsync(Token).Forget();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ClearActive();
        GC.SuppressFinalize(this);
    }

    private async Task ClearWhenFinishedAsync(ModuleToken token)
    {
        try
        {
            await token.WaitForResultAsync(_appToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        ClearActive();
    }

    private static void ClearActive()
    {
        if (Active.Value != null) Active.Value = null;
    }
}
