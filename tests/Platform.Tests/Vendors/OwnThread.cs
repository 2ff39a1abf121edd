using System;
using System.Threading;

namespace Velmo.Platform.Tests.Vendors;

/// <summary>Runs a function on a thread of its own (not the pool's) and returns its result.</summary>
internal static class OwnThread
{
    public static T Run<T>(Func<T> function)
    {
        T result = default!;
        Exception? error = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = function();
            }
            catch (Exception e)
            {
                error = e;
            }
        });
        thread.Start();
        thread.Join();
        if (error != null) throw new InvalidOperationException("The function failed on its own thread", error);
        return result;
    }
}
