namespace Brimwell.Velmo;

/// <summary>The soap: soaps the cat in its step, then the hand goes to the loofah.</summary>
public sealed class SoapInstrument : SoapLikeInstrument
{
    protected override ShowerTutorialStep Step => ShowerTutorialStep.SoapCat;

    protected override InstrumentForShower Kind => InstrumentForShower.Soap;

    protected override MiniGamesSounds Sound => MiniGamesSounds.sh_soap;

    protected override float Raise(CatSoap cat) => cat.ToMakeSoapOrShampoo(true);

    protected override void AfterStep() => NextHand(InstrumentForShower.Loof);
}
