using System;

namespace Brimwell.Velmo;

/// <summary>The coins counter inside the shops: it shows the balance like the HUD's counter, but a tap only tells its owner.</summary>
public sealed class EventCoinsPanel : CoinsPanel
{
    public event Action<EventCoinsPanel>? OnCoinsCounterButtonClicked;

    public override void OnButtonClicked() => OnCoinsCounterButtonClicked?.Invoke(this);
}
