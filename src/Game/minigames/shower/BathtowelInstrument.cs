namespace Brimwell.Velmo;

/// <summary>The towel: dries the cat in the last step, which completes the session; the hand stays as it is.</summary>
public sealed class BathtowelInstrument : SoapLikeInstrument
{
    protected override ShowerTutorialStep Step => ShowerTutorialStep.BathtowellCat;

    protected override InstrumentForShower Kind => InstrumentForShower.Bathtowel;

    protected override MiniGamesSounds Sound => MiniGamesSounds.sh_towel;

    protected override bool Acts() => SessionAccepts();

    protected override float Raise(CatSoap cat) => cat.ToMakeBathTowell();

    protected override void AfterStep()
    {
    }
}
