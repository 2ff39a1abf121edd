using Halcyra.Core;
using R3;

namespace Brimwell.Velmo;

/// <summary>Which developer cheat bar of the merge scene is shown; at most one is on.</summary>
public sealed class Development : ProfileSection
{
    public ReactiveProperty<bool> IsCheatLevelsButtonsActive { get; set; } = new(false);

    public ReactiveProperty<bool> IsCheatItemsButtonsActive { get; set; } = new(false);
}
