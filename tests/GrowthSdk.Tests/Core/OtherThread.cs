using System;
using System.Runtime.ExceptionServices;
using System.Threading;

namespace Velmo.GrowthSdk.Tests.Core;

/// <summary>Runs code on a fresh thread and waits for it, so the test itself stays on its (main) thread.</summary>
public static class OtherThread
{
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }

    public static void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });
}
