using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The plain popup shown after a care action by the offer screen of "happiness_action_finished".</summary>
public sealed class HappinessActionFinishedPopover : Popup
{
}
