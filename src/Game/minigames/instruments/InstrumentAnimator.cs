using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Plays the instrument's "Activate" state when the player picks it up and "Deactivate" when they let it go.</summary>
public sealed class InstrumentAnimator : Behaviour
{
    public const string ActivateState = "Activate";
    public const string DeactivateState = "Deactivate";

    public Animator? InstAnimator;
    public BaseMouseDraggable? m_instrument;

    protected override void Start()
    {
        if (m_instrument == null) return;
        m_instrument.OnActivate += Activate;
        m_instrument.OnDeactivate += Deactivate;
    }

    protected override void OnDestroy()
    {
        if (m_instrument == null) return;
        m_instrument.OnActivate -= Activate;
        m_instrument.OnDeactivate -= Deactivate;
    }

    private void Activate() => InstAnimator?.Play(ActivateState);

    private void Deactivate() => InstAnimator?.Play(DeactivateState);
}
