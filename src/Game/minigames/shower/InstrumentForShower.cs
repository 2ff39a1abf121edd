namespace Brimwell.Velmo;

/// <summary>The indexes of the shower scene's tutorial objects.</summary>
public enum InstrumentForShower
{
    Shower = 0,
    Soap = 1,
    Loof = 2,
    Shampoo = 3,
    Bathtowel = 4,
    Cat = 5,
}
