using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The object shown for one title kind.</summary>
public readonly record struct WheelDiscountTitle(WheelDiscountTitleType TitleType, GameObject? Title);
