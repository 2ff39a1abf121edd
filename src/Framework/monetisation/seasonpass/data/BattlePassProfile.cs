using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The saved season passes "BattlePass", by pass id; a pass stays until it is removed explicitly.</summary>
public class BattlePassProfile : ProfileSection
{
    public const string SectionName = "BattlePass";

    public override string Name => SectionName;

    public Dictionary<string, BattlePassInfo> PassEntries { get; set; } = new();
}
