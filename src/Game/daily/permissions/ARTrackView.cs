using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A spinner that fills over a tracker's search time while the tracker searches for a surface: hidden until a search
/// starts, filled from empty at each new search, full from the search time on, hidden when the search ends. A view
/// never bound to a tracker stays hidden. The members of the family differ only in the tracker type they bind to.
/// </summary>
public abstract class ARTrackView<TController> : Behaviour where TController : class
{
    [SerializeField] private GameObject? m_root;
    [SerializeField] private Image? m_spinImage;

    private TController? m_controller;
    private CancellationTokenSource? _fill;

    public GameObject? Root { get => m_root; set => m_root = value; }
    public Image? SpinImage { get => m_spinImage; set => m_spinImage = value; }
    public TController? Controller => m_controller;

    /// <summary>Whether a fill routine runs.</summary>
    public bool IsFilling => _fill != null;

    /// <summary>Binds the view to its tracker's search start and end.</summary>
    public void Init(TController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (m_controller != null) Unsubscribe(m_controller, OnTrackingStarted, OnTrackingFinished);
        m_controller = controller;
        Subscribe(controller, OnTrackingStarted, OnTrackingFinished);
    }

    public void OnTrackingStarted()
    {
        StopFill();
        var fill = new CancellationTokenSource();
        _fill = fill;
        FillAsync(fill).Forget();
        m_root?.SetActive(true);
    }

    public void OnTrackingFinished()
    {
        StopFill();
        m_root?.SetActive(false);
    }

    /// <summary>The editor's reset: forgets the content's objects.</summary>
    public void Reset()
    {
        m_root = null;
        m_spinImage = null;
    }

    protected abstract void Subscribe(TController controller, Action started, Action finished);

    protected abstract void Unsubscribe(TController controller, Action started, Action finished);

    /// <summary>The tracker's search time in seconds.</summary>
    protected abstract float SearchTime(TController controller);

    protected override void Start()
    {
        base.Start();
        if (_fill == null) m_root?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        StopFill();
        if (m_controller != null) Unsubscribe(m_controller, OnTrackingStarted, OnTrackingFinished);
        base.OnDestroy();
    }

    // The fill follows the game time from the start of the search, once per frame at its end, until it is full.
    private async Task FillAsync(CancellationTokenSource fill)
    {
        var engine = GameEngine.Resolve();
        var search = m_controller != null ? SearchTime(m_controller) : 0f;
        var start = engine.Time;
        try
        {
            while (!fill.IsCancellationRequested)
            {
                var elapsed = Math.Clamp((float)(engine.Time - start), 0f, Math.Max(0f, search));
                if (m_spinImage != null) m_spinImage.FillAmount = search > 0 ? elapsed / search : 1f;
                if (elapsed >= search) break;
                await Frames.EndOfFrame(fill.Token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (ReferenceEquals(_fill, fill))
        {
            _fill = null;
            fill.Dispose();
        }
    }

    private void StopFill()
    {
        var fill = _fill;
        _fill = null;
        if (fill == null) return;
        fill.Cancel();
        fill.Dispose();
    }
}
