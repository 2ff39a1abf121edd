using System.Runtime.CompilerServices;
using System.Threading.Tasks;

namespace Halcyra.Utilities;

/// <summary>A typed asset load.</summary>
public sealed class AssetHandle<T> : AssetHandle
{
    public AssetHandle(Task<T> task, IAssetSystem? owner)
        : base(task, owner)
    {
        Task = task;
    }

    public new Task<T> Task { get; }

    /// <summary>The loaded asset once the load succeeded, else the default value.</summary>
    public T? Result => Task.IsCompletedSuccessfully ? Task.GetAwaiter().GetResult() : default;

    public TaskAwaiter<T> GetAwaiter() => Task.GetAwaiter();

    protected override object? GetResult() => Result;
}
