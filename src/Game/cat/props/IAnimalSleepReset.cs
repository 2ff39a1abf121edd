using System;

namespace Brimwell.Velmo;

/// <summary>A behaviour whose sleep can be reset before its end (the sleep behaviour); beds leave their loop then.</summary>
public interface IAnimalSleepReset
{
    event Action? EventSleepReset;
}
