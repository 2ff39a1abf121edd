namespace Brimwell.Velmo;

/// <summary>The shampoo: lathers the cat in its step (only while touching it), then the hand goes to the loofah.</summary>
public sealed class ShampooInstrument : SoapLikeInstrument
{
    protected override ShowerTutorialStep Step => ShowerTutorialStep.ShampooCat;

    protected override InstrumentForShower Kind => InstrumentForShower.Shampoo;

    protected override MiniGamesSounds Sound => MiniGamesSounds.sh_powder;

    protected override bool Acts() => catSoap != null;

    protected override float Raise(CatSoap cat) => cat.ToMakeSoapOrShampoo(false);

    protected override void AfterStep() => NextHand(InstrumentForShower.Loof);

    protected override void OnReleasedInSession() => _tutorial?.RepeatCheckTutorialAction(true);
}
