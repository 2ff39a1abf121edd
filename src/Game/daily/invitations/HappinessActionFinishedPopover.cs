using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The result screen after a care action: a plain popup, closed by its button or the back key.</summary>
public sealed class HappinessActionFinishedPopover : Popup
{
}
