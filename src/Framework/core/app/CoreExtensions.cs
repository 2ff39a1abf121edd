using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The installers' binding toolbox. Section and panel forms live beside their base classes
/// (<c>CoreExtensions.*.cs</c>), so each area adds its own without touching this file.
/// </summary>
public static partial class CoreExtensions
{
    /// <summary>
    /// Binds <typeparamref name="TService"/> once, eagerly, under its interfaces, itself and every base class up to
    /// <see cref="Service"/>; resolving all services returns each once, in binding order.
    /// </summary>
    public static void BindService<TService>(this DiContainer container)
        where TService : Service =>
        container.BindWithParents<TService, Service>();

    /// <summary>True once the source finished (succeeded, failed or cancelled).</summary>
    public static bool IsCompleted(this TaskCompletionSource source) => source.Task.IsCompleted;

    public static bool IsCompleted<T>(this TaskCompletionSource<T> source) => source.Task.IsCompleted;

    /// <summary>True while the source is pending.</summary>
    public static bool InProgress(this TaskCompletionSource source) => !source.Task.IsCompleted;

    public static bool InProgress<T>(this TaskCompletionSource<T> source) => !source.Task.IsCompleted;
}
