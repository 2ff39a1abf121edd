namespace Brimwell.Velmo;

/// <summary>The kind of bank row a quest hint points to.</summary>
public enum BankProductPriceType
{
    Undefined = 0,
    Ad = 1,
    InApp = 2,
}
