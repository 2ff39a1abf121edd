using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The small "fast forward" note shown while a care animation plays sped up; the running-action widget hides it.</summary>
public sealed class RewindPopover : Popup
{
}
