/*
 * Each held frame in a loofah step hides the tutorial hand; frames that count also fade dirt,
 * raise the cat's loofah level and advance the bar, until a full level ends the step.
 */
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>The loofah: scrubs the soap or the shampoo in, fading the dirt a counted frame at a time; then the shower.</summary>
public sealed class LoofahInstrument : ShowerBaseInstrument
{
    public ShowerGameController? _controller { get; set; }

    public override void OnPointerHeld(Vector2 pointer)
    {
        base.OnPointerHeld(pointer);
        var step = CurrentStep;
        if (!isMouseDown || step is not (ShowerTutorialStep.LoofSoap or ShowerTutorialStep.LoofShampoo)) return;
        _tutorial?.ChangeTutorialActionState((int)InstrumentForShower.Loof, false, 0, false, true, (int)InstrumentForShower.Cat, TutorialHandEndPointEffects.None);
        _tutorial?.RepeatCheckTutorialAction(true);
        // False off the cat or without movement, so holding still earns nothing and catSoap is
        // non-null below.
        if (!CountFrame()) return;
        _controller?.DecreaseDirtAlpha(step);
        var level = catSoap!.ToMakeLoof(step == ShowerTutorialStep.LoofSoap);
        AddProgress(CatSoap.LoofStep);
        _audio?.Play(MiniGamesSounds.sh_washcloth, Halcyra.Core.PlayOperationExistBehaviour.ResumeOrIgnore);
        if (!CatSoap.IsFull(level)) return;
        _audio?.Play(GameSounds.Pop_2);
        _audio?.Stop(MiniGamesSounds.sh_washcloth);
        CompleteStep();
        // The shower head is held where it hangs, so the hand starts and ends on it.
        NextHand(InstrumentForShower.Shower, InstrumentForShower.Shower, move: false);
    }

    public override void OnPointerRelease()
    {
        base.OnPointerRelease();
        // Release can come before the level is full, when the completion branch has not stopped
        // the sound.
        _audio?.Stop(MiniGamesSounds.sh_washcloth);
        _tutorial?.RepeatCheckTutorialAction(true);
    }
}
