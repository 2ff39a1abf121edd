/*
 * Gives three modes explicit numbers, so reordering the members keeps their values.
 */
namespace Brimwell.Velmo;

public enum SpinType
{
    FillingPingPong = 0,
    FillingInverse = 1,
    Rotating = 2,
}
