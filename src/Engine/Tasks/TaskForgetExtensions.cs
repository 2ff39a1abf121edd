/*
 * Lets a task run on without being awaited while its exception is still passed on. Finished tasks
 * are handled inside the call; pending ones go to Observe, which awaits them and catches the
 * failure. Both paths end in Report, which drops cancellations and hands the rest to the engine.
 */
using System;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// Fire and forget: a fault goes to <see cref="GameEngine.UnobservedException"/> of the engine current when
/// <c>Forget</c> was called; a cancellation is not a fault and is dropped.
/// </summary>
public static class TaskForgetExtensions
{
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            // A single inner exception is reported bare, several as the AggregateException. A
            // cancelled task does not count as faulted, so it is skipped here.
            if (task.IsFaulted) Report(null, task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception);
            return;
        }
        // The engine is looked up now, since another one may be current by the time the task ends.
        _ = Observe(task, GameEngine.Find());
    }

    public static void Forget(this ValueTask task)
    {
        if (task.IsCompleted)
        {
            try
            {
                // Reading the result rethrows a failure and also lets a pooled source such as
                // FrameWaiter be recycled.
                task.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Report(null, e);
            }
            return;
        }
        _ = Observe(task, GameEngine.Find());
    }

    public static void Forget<T>(this ValueTask<T> task)
    {
        if (task.IsCompleted)
        {
            try
            {
                task.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Report(null, e);
            }
            return;
        }
        // AsTask lets the Observe overload for plain tasks serve any T.
        _ = Observe(task.AsTask(), GameEngine.Find());
    }

    private static async Task Observe(Task task, GameEngine? engine)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            Report(engine, e);
        }
    }

    private static async Task Observe(ValueTask task, GameEngine? engine)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            Report(engine, e);
        }
    }

    private static void Report(GameEngine? engine, Exception e)
    {
        if (e is OperationCanceledException) return;
        GameEngine.ReportFromAnywhere(engine, e);
    }
}
