/*
 * Gives the wheel offer's lookups one shared spelling; being constants, the values are compiled
 * into the assemblies that use them, so changing one means rebuilding those too.
 */
namespace Halcyra.Core;

/// <summary>The attribute keys and wheel-button text ids of the wheel offer.</summary>
public static class WheelOfferConstants
{
    public const string WheelDesignIdKey = "wheel_design_id";
    public const string WheelSpinListKey = "wheel_spin_list";
    public const string ProductIndexKey = "product_index";
    public const string BonusRewardIndex = "bonus_reward_index";
    public const string SpinProcessText = "spin_process_text";
    public const string BonusText = "bonus_text";
    public const string RewardText = "reward_text";
    public const string InAppText = "in_app_text";
}
