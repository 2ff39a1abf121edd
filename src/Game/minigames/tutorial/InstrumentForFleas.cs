namespace Brimwell.Velmo;

/// <summary>The fleas game's hand states, also the indexes of its tutorial objects.</summary>
public enum InstrumentForFleas
{
    Magnifier = 0,
    Pincers = 1,
    Bottle = 2,
    Fleas = 3,
}
