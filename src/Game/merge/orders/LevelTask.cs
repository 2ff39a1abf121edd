using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Base of order objects over their order record: the events and the one subscription it releases on <see cref="Dispose"/>.</summary>
public abstract class LevelTask<T> : ILevelTask where T : TaskData
{
    protected LevelTask(int index, T data)
    {
        Index = index;
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public event Action<ILevelTask, CellType>? OnChangeProgress;

    public event Action<ILevelTask>? OnComplete;

    public event Action<ILevelTask>? OnAnimationFinished;

    public int Index { get; }

    public T Data { get; }

    TaskData ILevelTask.Data => Data;

    /// <summary>Progress points per delivered item.</summary>
    public int PointPerElement { get; protected set; }

    [InjectOptional]
    public Session? Session { get; set; }

    /// <summary>What the order watches while current; released by <see cref="Dispose"/>.</summary>
    protected IDisposable? Subscription { get; set; }

    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
        Subscription?.Dispose();
        Subscription = null;
        GC.SuppressFinalize(this);
    }

    public abstract void FindExistCell();

    public virtual void SetProgress(float value)
    {
    }

    public virtual void UpdateVisualizeProgress(float progress)
    {
    }

    protected void ChangeProgress(CellType cellType) => OnChangeProgress?.Invoke(this, cellType);

    protected void Complete() => OnComplete?.Invoke(this);

    protected void AnimationFinished() => OnAnimationFinished?.Invoke(this);
}
