using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A teeth game instrument: a lasting contact is handled like a new contact at every physics step.</summary>
public class TeethInstrument : SafeAreaInstrument2D
{
    public override void OnTriggerStay(Collider other) => OnTriggerEnter(other);
}
