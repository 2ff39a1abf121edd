using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The magnifier: a flea under its lens grows and can be caught. Released over the cat (strictly inside its area)
/// it stays there and keeps its fleas in view; released elsewhere it goes back to where it rested.
/// </summary>
public class ArmLensInstrument : Instrument3D
{
    public Fleas? fleas;
    public Vector2 returnPosBotLeft;
    public Vector2 returnPosTopRight;
    public FleasTutorial? tutorial;
    public bool isTargetUnderMagnifier;

    private MiniGamesController? _session;

    protected override void Start()
    {
        // The rest position is recorded as every instrument's is, so a release outside the area returns the
        // magnifier to its rest and not to the origin.
        base.Start();
        _session = MiniGamesController.Instance;
        if (_session == null) return;
        tutorial = _session.MiniGameTutorial as FleasTutorial ?? tutorial;
        _session.OnGameCompleted += Shrink;
    }

    protected override void OnDestroy()
    {
        if (_session != null) _session.OnGameCompleted -= Shrink;
        base.OnDestroy();
    }

    private void Shrink() => Transform.TweenScale(0f, 1f);

    private bool HandOnLens => tutorial is { NextActionTutorialState: InstrumentForFleas.Magnifier or InstrumentForFleas.Pincers };

    private bool AnyViewed()
    {
        if (tutorial == null) return fleas is { CurrentFleasType: FleasType.viewed };
        foreach (var flea in tutorial.Fleases)
            if (flea.CurrentFleasType == FleasType.viewed) return true;
        return false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other?.GetComponent<Fleas>() is not { } flea) return;
        fleas = flea;
        flea.Viewed();
        if (AnyViewed()) isTargetUnderMagnifier = true;
        if (!HandOnLens) return;
        if (isTargetUnderMagnifier) tutorial!.ChangeTutorialState(InstrumentForFleas.Pincers, true);
        else tutorial!.ChangeTutorialState(InstrumentForFleas.Magnifier, false);
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other?.GetComponent<Fleas>() is { } flea)
        {
            flea.LoseViewed();
            if (!AnyViewed()) isTargetUnderMagnifier = false;
            if (HandOnLens) tutorial!.ChangeTutorialState(isTargetUnderMagnifier ? InstrumentForFleas.Pincers : InstrumentForFleas.Magnifier, false);
        }
        fleas = null;
    }

    public override void OnPointerHeld(Vector2 pointer)
    {
        base.OnPointerHeld(pointer);
        if (isMouseDown) tutorial?.HideHand(false);
    }

    public override void OnPointerRelease()
    {
        var session = MiniGamesController.Instance;
        if (session == null || session.IsPaused) return;
        if (HandOnLens)
        {
            if (isTargetUnderMagnifier) tutorial!.ChangeTutorialState(InstrumentForFleas.Pincers, true);
            else tutorial!.ChangeTutorialState(InstrumentForFleas.Magnifier, false);
        }
        var p = Transform.Position;
        var inside = p.X > returnPosBotLeft.X && p.X < returnPosTopRight.X && p.Y > returnPosBotLeft.Y && p.Y < returnPosTopRight.Y;
        if (!inside) Transform.Position = startPosition;
        // The handle picks the magnifier up from its rest; a lens left on the cat is picked up by the lens.
        if (GrabCollider != null) GrabCollider.Enabled = !inside;
        isMouseDown = false;
        OnDeactivate?.Invoke();
    }
}
