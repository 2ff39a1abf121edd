using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>An asynchronous resources load; the packaged asset is ready at once, <see cref="Task"/> completes on the main thread.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(object? asset)
    {
        Asset = asset;
        Task = System.Threading.Tasks.Task.FromResult(asset);
    }

    public object? Asset { get; }
    public bool IsDone => true;
    public float Progress => 1f;
    public Task<object?> Task { get; }
}
