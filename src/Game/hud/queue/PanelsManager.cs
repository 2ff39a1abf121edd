using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The gatekeeper of the game's automatic popups: <see cref="AddPanelToQueueAsync{T}"/> opens at most one of them at
/// a time, never during a reward flight or over another shown panel, in the order they were asked for. One instance
/// per running game (the last one made there is <see cref="Instance"/>); main thread only.
/// </summary>
public sealed class PanelsManager
{
    private static readonly EngineSlot<PanelsManager> s_instance = new();

    private readonly PanelHelper _panelHelper;
    private readonly CancellationToken _appCancellationToken;
    private readonly IRewardAnimationState _rewards;
    private readonly AnimalInfo? _animal;
    private readonly IAssetBundleState? _bundles;
    private readonly LinkedList<Type> _queue = new();
    private readonly List<Type> _ignorePanelTypes = new() { typeof(VelmoBannerBackground) };
    private bool _isLoading;
    private Action? _forceChangeAge;

    public PanelsManager(PanelHelper panelHelper, CancellationToken appCancellationToken)
        : this(panelHelper, appCancellationToken, null, null, null)
    {
    }

    [Inject]
    public PanelsManager(
        PanelHelper panelHelper,
        [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] IRewardAnimationState? rewards,
        [InjectOptional] AnimalInfo? animal,
        [InjectOptional] IAssetBundleState? bundles)
    {
        ArgumentNullException.ThrowIfNull(panelHelper);
        _panelHelper = panelHelper;
        _appCancellationToken = appCancellationToken;
        _rewards = rewards ?? RunningRewardAnimationState.Instance;
        _animal = animal;
        _bundles = bundles;
        s_instance.Value = this;
    }

    /// <summary>The running game's queue; none before its container built it, nor after the game ended.</summary>
    public static PanelsManager? Instance => s_instance.Value;

    /// <summary>Raised once for each panel loaded through the queue, with that panel.</summary>
    public event Action<Panel>? OnPanelLoaded;

    /// <summary>
    /// Raises the cat model's age change when an age's bundle is missing; the game's binding points it at its own
    /// experience manager. Read unset, it fails naming itself.
    /// </summary>
    public Action ForceChangeAge
    {
        get => _forceChangeAge ?? throw new InvalidOperationException(
            nameof(PanelsManager) + "." + nameof(ForceChangeAge) + " was not given: the game's container sets it, a test its own");
        set => _forceChangeAge = value;
    }

    /// <summary>True while a queued panel is loading.</summary>
    public bool IsLoading => _isLoading;

    /// <summary>The panel types waiting for their turn, head first.</summary>
    public IReadOnlyCollection<Type> Queue => _queue;

    /// <summary>Whether a queued popup must keep waiting: a reward flies, a panel is shown or loading, or the condition is not met yet.</summary>
    public bool CheckForQueue(Func<bool>? condition)
    {
        if (_rewards.IsRewardAnimationActive) return true;
        if (IsAnyPanelShown()) return true;
        return condition != null && !condition();
    }

    /// <summary>
    /// True while a queued panel loads or a panel that is not ignored is shown. Entries whose object is gone are
    /// dropped from the registry's list as it counts.
    /// </summary>
    public bool IsAnyPanelShown()
    {
        var panels = _panelHelper.PanelsCollection;
        var count = panels.Count;
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (!EngineObject.Exists(panel))
            {
                panels.RemoveAt(i);
                i--;
                count--;
            }
            else if (_ignorePanelTypes.Contains(panel.GetType()))
            {
                count--;
            }
        }
        return _isLoading || count > 0;
    }

    /// <summary>
    /// Starts hiding every shown panel whose type is not in <paramref name="exceptions"/> (not awaited), then asks for
    /// the bundle-download popup again when the cat's age still lacks its bundle.
    /// </summary>
    public void CloseAllOpenPanel(Type[] exceptions)
    {
        ArgumentNullException.ThrowIfNull(exceptions);
        _panelHelper.CloseAllOpenPanel(_appCancellationToken, exceptions);
        if (_animal == null || _bundles == null) return;
        var age = _animal.AnimalAge;
        if (age is not (AnimalAgeType.Teenager or AnimalAgeType.Adult)) return;
        if (_bundles.IsAssetBundleDownloaded(age.ToBundleType())) return;
        ForceChangeAge();
    }

    /// <summary>True when the panel type of <paramref name="panel"/> waits in the queue.</summary>
    public bool IsPanelInQueue<T>(IPanel<T> panel) where T : Panel => _queue.Contains(typeof(T));

    /// <summary>
    /// Loads the panel when its turn comes and returns it for the caller to show; none when its loader is busy or
    /// its type already waits. A cancelled or failed request leaves the queue and the loading flag as if it never
    /// came, so it never holds up the requests behind it.
    /// </summary>
    public async Task<T?> AddPanelToQueueAsync<T>(IPanel<T> panel, CancellationToken cancellationToken, Func<bool>? condition = null)
        where T : Panel
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.State.CurrentValue != PanelLoaderState.Unloaded) return null;
        if (IsPanelInQueue(panel)) return null;
        if (CheckForQueue(condition)) await WaitForTurnAsync(typeof(T), condition, cancellationToken).ConfigureAwait(true);

        _isLoading = true;
        try
        {
            var loaded = await panel.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
            OnPanelLoaded?.Invoke(loaded);
            return loaded;
        }
        finally
        {
            _isLoading = false;
        }
    }

    private async Task WaitForTurnAsync(Type type, Func<bool>? condition, CancellationToken cancellationToken)
    {
        var node = _queue.AddLast(type);
        try
        {
            var engine = GameEngine.Resolve();
            while (true)
            {
                await engine.WaitWhile(() => CheckForQueue(condition), FramePhase.Update, cancellationToken).ConfigureAwait(true);
                if (ReferenceEquals(_queue.First, node)) break;
                // Another type is at the head; its request takes the turn this frame.
                await engine.NextFrame(cancellationToken).ConfigureAwait(true);
            }
        }
        finally
        {
            if (node.List != null) _queue.Remove(node);
        }
    }
}
