namespace Velmo.Engine;

/// <summary>Wave shape of a generated tone.</summary>
public enum ToneShape
{
    Sine = 0,
    Square = 1,
    Triangle = 2,
    Saw = 3,
}
