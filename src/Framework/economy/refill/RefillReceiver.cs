using System.Globalization;
using R3;

namespace Halcyra.Core;

/// <summary>
/// Where spent currency flies to: registered by its owner with <see cref="Init"/>, used by the next spend of its
/// currency, its shown amount counting down as the objects land.
/// </summary>
public class RefillReceiver : RefillBase
{
    private readonly Subject<RefillReceiver> _onEndReceive = new();

    /// <summary>The amount it shows, set by its owner.</summary>
    public int Amount { get; private set; }

    /// <summary>Reports the receiver when a spend flight has ended.</summary>
    public Observable<RefillReceiver> OnEndReceive => _onEndReceive;

    /// <summary>Takes part in the next spend of its currency.</summary>
    public virtual void Init() => RefillService?.RegisterResourceRefillTargetReceiver(this, DestroyCancellationToken);

    public override void OnResourceRefillObjectFinished(RefillObject refillObject)
    {
        base.OnResourceRefillObjectFinished(refillObject);
        SetAmount(Amount - refillObject.RefillPerOne);
    }

    public override void ApplyTargetValue()
    {
        SetAmount(0);
        _onEndReceive.OnNext(this);
    }

    public virtual void SetAmount(int count)
    {
        Amount = count;
        ApplyText(count);
    }

    public virtual void ApplyText(int count)
    {
        if (Counter != null) Counter.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _onEndReceive.Dispose();
    }
}
