using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>A reward claim sent as a free product and waiting for its result.</summary>
internal sealed record BattlePassClaim(ProductDef Product, bool IsPaid, int Level, bool IsPremiumActive, BattlePassStageReward Reward, List<BattlePassStageRewardItem> Items);
