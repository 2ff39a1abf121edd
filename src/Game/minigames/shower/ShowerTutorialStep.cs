namespace Brimwell.Velmo;

/// <summary>The shower game's steps: the values the tutorial hand's action counter walks through.</summary>
public enum ShowerTutorialStep
{
    ShowerCat = 0,
    SoapCat = 1,
    LoofSoap = 2,
    ShowerSoapCat = 3,
    ShampooCat = 4,
    LoofShampoo = 5,
    ShowerShampooCat = 6,
    BathtowellCat = 7,
    Complete = 8,
}
