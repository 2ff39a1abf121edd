using System.Globalization;
using System.Numerics;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The on-screen counter of one currency: it registers with the refill service, which flies every effective change
/// of the balance to it (or, for a spend with a receiver, away from it); the shown count lags behind the balance
/// and catches up as the objects land.
/// </summary>
public class RefillTarget : RefillBase
{
    private TaskCompletionSource<bool>? _previewCompletion;
    private bool _isEnabled = true;

    /// <summary>The flying object's template.</summary>
    public RefillObject? RefillObjectTemplate { get; set; }

    /// <summary>The most copies one flight makes besides the preview object.</summary>
    public int InstanceMaxCount { get; set; } = 5;

    /// <summary>Seconds between the departures of consecutive objects.</summary>
    public float StartMoveDelay { get; set; } = 0.1f;

    public float PreviewStartDelay { get; set; }

    public AnimationCurve? PreviewSpeedCurve { get; set; }

    public AnimationCurve? PreviewXPositionCurve { get; set; }

    public AnimationCurve? PreviewYPositionCurve { get; set; }

    public float PreviewDuration { get; set; } = 0.4f;

    private Vector3 _defaultPreviewStartPosition;
    private Vector3 _defaultPreviewFinishPosition;

    /// <summary>Where the preview of a rise appears; the anchor's position when <see cref="PreviewStartAnchor"/> is set.</summary>
    public Vector3 DefaultPreviewStartPosition
    {
        get => Exists(PreviewStartAnchor) ? PreviewStartAnchor.Position : _defaultPreviewStartPosition;
        set => _defaultPreviewStartPosition = value;
    }

    /// <summary>Where the preview of a rise stops; the anchor's position when <see cref="PreviewFinishAnchor"/> is set.</summary>
    public Vector3 DefaultPreviewFinishPosition
    {
        get => Exists(PreviewFinishAnchor) ? PreviewFinishAnchor.Position : _defaultPreviewFinishPosition;
        set => _defaultPreviewFinishPosition = value;
    }

    /// <summary>Optional scene points for the preview positions, so they follow the layout.</summary>
    public Transform? PreviewStartAnchor { get; set; }

    public Transform? PreviewFinishAnchor { get; set; }

    /// <summary>The preview object of the pending or running flight.</summary>
    public RefillObject? RefillObject { get; private set; }

    /// <summary>True while a preview asks the flight to wait.</summary>
    public bool IsPreviewPending => _previewCompletion != null;

    /// <summary>Where the copies of a rise start.</summary>
    public Vector3 StartPosition { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Changes of a disabled counter are ignored. Enabling a counter that was disabled re-reads the balance, so it
    /// shows what another mechanism settled meanwhile without a flight.
    /// </summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value) return;
            _isEnabled = value;
            if (value && IsInitialized && !Exists(RefillObject)) UpdateCount();
        }
    }

    /// <summary>The balance change being animated; negative for a spend.</summary>
    public int Delta { get; set; }

    /// <summary>The count the counter shows.</summary>
    public int CurrentCount { get; private set; }

    /// <summary>The balance the counter is heading for.</summary>
    public int TargetCount { get; private set; }

    public RefillReceiver? Receiver { get; set; }

    public override void Initialize()
    {
        IsInitialized = true;
        base.Initialize();
        UpdateCount();
        RefillService!.RegisterResourceRefillObjectTarget(this, DestroyCancellationToken);
    }

    /// <summary>Shows the wallet's balance at once.</summary>
    public void UpdateCount()
    {
        var balance = Wallet?.Currencies.Get(RefillObjectTargetType).CurrentValue ?? 0;
        UpdateCurrentCount(balance);
        UpdateTargetCount(balance);
    }

    public override void OnResourceRefillObjectFinished(RefillObject refillObject)
    {
        base.OnResourceRefillObjectFinished(refillObject);
        UpdateCurrentCount(CurrentCount + refillObject.CountValue);
    }

    public override void ApplyTargetValue() => UpdateCurrentCount(TargetCount);

    public virtual void UpdateTargetCount(int count) => TargetCount = count;

    public virtual void UpdateCurrentCount(int count)
    {
        CurrentCount = count;
        if (Counter != null) Counter.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void Reset()
    {
        Delta = 0;
        Receiver = null;
        StartPosition = Vector3.Zero;
    }

    public void SetPreview(RefillObject? refillObject, bool wait)
    {
        RefillObject = refillObject;
        _previewCompletion = wait ? new TaskCompletionSource<bool>() : null;
    }

    /// <summary>Releases a preview wait.</summary>
    public void CompletePreview()
    {
        _previewCompletion?.TrySetResult(true);
        _previewCompletion = null;
    }

    /// <summary>True while the target holds a preview object that has not landed.</summary>
    public bool HasLivePreview => Exists(RefillObject);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsInitialized) UpdateCount();
    }
}
