/*
 * Selects back-key handling: Ignore never subscribes, Block subscribes but does nothing, Hide
 * closes.
 */
namespace Halcyra.Core;

public partial class Panel
{
    public enum BackButtonHandle
    {
        Ignore = 0,
        Block = 1,
        Hide = 2,
    }
}
