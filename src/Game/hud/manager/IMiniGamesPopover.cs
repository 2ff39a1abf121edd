using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>What the HUD manager reads of the mini-games popover: its cards in display order and the merge entry.</summary>
public interface IMiniGamesPopover
{
    IReadOnlyList<GameObject>? MiniGamesList { get; }

    Button? Merge2 { get; }
}
