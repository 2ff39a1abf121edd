using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Told about every claim of the season pass screen; the place to attach a claim effect. Does nothing itself.</summary>
public class BattlePassRewardClaimerView : Behaviour
{
    public virtual void Initialize()
    {
    }

    public virtual void Deinitialize()
    {
    }

    public virtual void Claim(BattlePassProductItem item, List<BattlePassStageRewardItem> rewards)
    {
    }
}
