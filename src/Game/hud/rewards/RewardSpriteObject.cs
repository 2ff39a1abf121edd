using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Pictures of a reward kind, as content sets them.</summary>
public sealed class RewardSpriteObject
{
    public RewardType RewardType { get; set; }

    public List<Sprite> Sprites { get; set; } = new();
}
