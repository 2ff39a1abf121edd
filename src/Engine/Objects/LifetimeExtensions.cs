using System;

namespace Velmo.Engine;

public static class LifetimeExtensions
{
    /// <summary>Disposes the subscription when the owner is destroyed; answers the subscription.</summary>
    public static T AddTo<T>(this T disposable, Behaviour owner) where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.AddDisposable(disposable);
    }
}
