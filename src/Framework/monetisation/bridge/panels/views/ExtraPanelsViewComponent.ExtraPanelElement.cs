/*
 * Pairs a panel with its kind; a null panel is skipped.
 */
using Velmo.Engine;

namespace Halcyra.Core;

public partial class ExtraPanelsViewComponent
{
    public sealed record ExtraPanelElement(ExtraPanelType Type, GameObject? Panel);
}
