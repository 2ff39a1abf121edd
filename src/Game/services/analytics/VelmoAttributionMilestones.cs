using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// The game's own attribution milestones (Configs/VelmoAttribution.json): the cat's levels and the purchase-amount
/// milestones, by the ids <see cref="VelmoAttributionConfig"/> names. Game code sends them through the attribution controller.
/// </summary>
public sealed class VelmoAttributionMilestones : ConfigSection
{
    public override string Name => "Velmo Attribution";

    public List<AdjustCustomEvent> Milestones { get; set; } = new();

    /// <summary>The record of an id; none when the configuration has no such milestone.</summary>
    public AdjustCustomEvent? Find(string id)
    {
        foreach (var milestone in Milestones)
        {
            if (milestone.Id == id) return milestone;
        }
        return null;
    }
}
