using System;
using System.Threading.Tasks;

namespace Velmo.Game.Tests.data.resources;

internal static class CompletedTask
{
    /// <summary>The value of a task the frames already completed; fails when it is still running.</summary>
    public static T Value<T>(Task<T> task)
    {
        if (!task.IsCompleted) throw new InvalidOperationException("The task has not completed yet.");
        return task.GetAwaiter().GetResult();
    }
}
