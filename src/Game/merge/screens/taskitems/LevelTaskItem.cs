using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The base of an order widget for one kind of order data: it keeps the order and shows the picture its kind
/// gives (none unless a kind says otherwise) on its icon.
/// </summary>
public abstract class LevelTaskItem<T> : Behaviour, ILevelTaskItem
    where T : TaskData
{
    [SerializeField] private GameObject? _completeIcon;
    [SerializeField] private GameObject? _failedIcon;
    [SerializeField] private Image? _icon;
    private CancellationToken _moduleToken;

    public TaskData? Task { get; private set; }

    /// <summary>The order as its own kind.</summary>
    public T? Data => Task as T;

    public Image? Icon { get => _icon; set => _icon = value; }

    public GameObject? CompleteIcon { get => _completeIcon; set => _completeIcon = value; }

    public GameObject? FailedIcon { get => _failedIcon; set => _failedIcon = value; }

    protected CancellationToken ModuleToken => _moduleToken;

    public abstract Sprite? ProgressIcon { get; }

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleToken) => _moduleToken = moduleToken;

    /// <summary>Keeps the order (which must be of this widget's kind) and puts its picture on the icon.</summary>
    public void Initialize(TaskData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data is not T typed)
            throw new ArgumentException("An order of kind " + data.GetType().Name + " cannot show on a " + GetType().Name + ".", nameof(data));
        Task = typed;
        ShowIconAsync(typed).Forget();
    }

    public void Dispose() => Task = null;

    public virtual void UpdateProgress(CellType cellType)
    {
    }

    /// <summary>The picture of the order; none by default.</summary>
    protected virtual Task<Sprite?> GetTaskIconAsync(T data, CancellationToken token) => System.Threading.Tasks.Task.FromResult<Sprite?>(null);

    private async Task ShowIconAsync(T data)
    {
        var sprite = await GetTaskIconAsync(data, _moduleToken).ConfigureAwait(true);
        if (_icon != null && ReferenceEquals(Task, data)) _icon.Sprite = sprite;
    }
}
