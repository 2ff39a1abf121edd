/*
 * Fade direction: In takes the factor up to 1, Out down to 0.
 */
namespace Halcyra.Core;

public enum Fade
{
    In = 0,
    Out = 1,
}
