/*
 * Names the axis a capsule lies along; CapsuleCollider also uses the number as an index.
 */
namespace Velmo.Engine;

public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}
