using Velmo.Engine;
using Velmo.Engine.UI;

using Halcyra.Core.WheelDiscount;

namespace Halcyra.Core;

/// <summary>
/// A sector's look for one reward kind: its label, whose text in the content is the format ({0} the value), and the
/// object shown while the sector holds that kind.
/// </summary>
public readonly record struct WheelDiscountTextData(RewardType RewardType, Label? Label, GameObject? View);
