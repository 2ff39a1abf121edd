using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The soap, the shampoo and the towel: pressed they play "Activate", released "Deactivate"; dragged over the cat in
/// their step they raise their level by a hundredth a counted frame with the same progress, and end the step at 1.
/// </summary>
public abstract class SoapLikeInstrument : ShowerBaseInstrument
{
    public const string ActivateStateName = "Activate";
    public const string DeactivateStateName = "Deactivate";

    public Animator? animatorComponent { get; set; }

    protected abstract ShowerTutorialStep Step { get; }

    protected abstract InstrumentForShower Kind { get; }

    protected abstract MiniGamesSounds Sound { get; }

    /// <summary>Raises the cat's level for this instrument and answers it.</summary>
    protected abstract float Raise(CatSoap cat);

    protected override void OnPressed() => animatorComponent?.Play(ActivateStateName);

    public override void OnPointerHeld(Vector2 pointer)
    {
        base.OnPointerHeld(pointer);
        if (!isMouseDown || CurrentStep != Step || !Acts()) return;
        HideHandWhileWorking(Kind);
        if (!CountFrame()) return;
        var level = Raise(catSoap!);
        AddProgress(CatSoap.SoapOrShampooStep);
        _audio?.Play(Sound, Halcyra.Core.PlayOperationExistBehaviour.ResumeOrIgnore);
        if (!CatSoap.IsFull(level)) return;
        _audio?.Play(GameSounds.Pop_2);
        _audio?.Stop(Sound);
        CompleteStep();
        AfterStep();
    }

    /// <summary>Whether this drag frame may act at all (before the hand is hidden).</summary>
    protected virtual bool Acts() => true;

    protected abstract void AfterStep();

    public override void OnPointerRelease()
    {
        base.OnPointerRelease();
        if (!SessionAccepts()) return;
        _audio?.Stop(Sound);
        animatorComponent?.Play(DeactivateStateName);
        OnReleasedInSession();
    }

    protected virtual void OnReleasedInSession()
    {
    }
}
