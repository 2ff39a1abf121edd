namespace Velmo.Engine;

/// <summary>Where one layer of an animator is: its state and time, and the state it is blending into.</summary>
internal sealed class AnimatorLayerPlayer
{
    public AnimatorLayerPlayer(AnimatorLayer layer, bool isBase)
    {
        Layer = layer;
        Weight = isBase ? 1f : layer.DefaultWeight;
        Enter(layer.DefaultState, 0);
    }

    public AnimatorLayer Layer { get; }

    public float Weight;

    public AnimatorState? Current;

    /// <summary>Seconds played in <see cref="Current"/>, loops not folded.</summary>
    public double Time;

    /// <summary>True until the first step after entering, so things at the entry time happen.</summary>
    public bool Fresh;

    public AnimatorState? Next;

    public double NextTime;

    public bool NextFresh;

    public AnimatorStateTransition? Transition;

    public double TransitionTime;

    public float Blend => Transition == null ? 0f : Transition.Duration <= 0 ? 1f : System.Math.Clamp((float)(TransitionTime / Transition.Duration), 0f, 1f);

    public void Enter(AnimatorState? state, double time)
    {
        Current = state;
        Time = time;
        Fresh = true;
        Next = null;
        Transition = null;
        TransitionTime = 0;
    }

    public void BeginTransition(AnimatorStateTransition transition, double destinationTime)
    {
        Next = transition.Destination;
        NextTime = destinationTime;
        NextFresh = true;
        Transition = transition;
        TransitionTime = 0;
    }

    public void FinishTransition()
    {
        Current = Next;
        Time = NextTime;
        Fresh = NextFresh;
        Next = null;
        Transition = null;
        TransitionTime = 0;
    }
}
