using System.Threading.Tasks;

namespace Halcyra.Utilities;

/// <summary>An asset load in flight or finished. Whoever holds it releases it through the asset system.</summary>
public class AssetHandle
{
    private readonly IAssetSystem? _owner;

    protected AssetHandle(Task task, IAssetSystem? owner)
    {
        Task = task;
        _owner = owner;
    }

    public Task Task { get; }

    public bool IsDone => Task.IsCompleted;

    public bool Succeeded => Task.IsCompletedSuccessfully;

    public bool IsReleased { get; private set; }

    /// <summary>The loaded object once the load succeeded; null before that or after a failure.</summary>
    public object? ResultObject => Succeeded ? GetResult() : null;

    /// <summary>Releases the handle once; later calls change nothing.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _owner?.Release(this);
    }

    protected virtual object? GetResult() => null;
}
