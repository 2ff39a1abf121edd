using Halcyra.Core.WheelDiscount;

namespace Halcyra.Core;

/// <summary>One wheel-discount sector: a discount of <see cref="Value"/>, or another chance.</summary>
public readonly record struct WheelDiscountRewardData(RewardType RewardType, int Value);
