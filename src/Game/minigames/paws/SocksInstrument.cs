using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A sock to pull onto a paw. Resting on a paw it keeps reporting the contact at every physics step, so a sock held
/// still over a bare paw dresses it; the first two socks used hide.
/// </summary>
public class SocksInstrument : SafeAreaInstrument2D
{
    private static readonly EngineValue<int> s_socksInteracted = new();

    /// <summary>Socks used so far in this game, shared by every sock.</summary>
    public static int socksInteracted
    {
        get => s_socksInteracted.Value;
        set => s_socksInteracted.Value = value;
    }

    protected override void Start()
    {
        base.Start();
        socksInteracted = 0;
    }

    /// <summary>Ends the drag at once: back at rest, with the release's deactivation.</summary>
    public void InterruptMouseDrag() => OnPointerRelease();

    public void DecSock()
    {
        if (socksInteracted > 1) return;
        GameObject.SetActive(false);
        socksInteracted++;
    }

    public override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        OnTriggerEnter(other);
    }
}
