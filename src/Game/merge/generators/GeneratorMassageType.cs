namespace Brimwell.Velmo;

/// <summary>Why a generator tap was refused, as its status pad tells.</summary>
public enum GeneratorMassageType
{
    Available = 0,
    NotAvailable = 1,
    Recharge = 2,
    BoardFull = 3,
}
