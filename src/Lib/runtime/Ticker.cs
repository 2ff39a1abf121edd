using System;

namespace OrbCore;

/// <summary>A tick event raised by the engine adapter once per frame.</summary>
public class Ticker : SingletonManual<Ticker>
{
    public Action? EventTickerTick;

    public void TickInternal() => EventTickerTick?.Invoke();
}
