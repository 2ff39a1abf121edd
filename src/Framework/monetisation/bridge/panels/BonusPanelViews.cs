using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The two bonus offer screens in the game's look: the popup frame with a gold gift badge, a close cross, and the
/// claim and double buttons (double bonus) or one watch button (reward bonus). Registered under their class names.
/// </summary>
public static class BonusPanelViews
{
    public const string DoubleBonusPanelId = "DoubleBonusPanel";
    public const string RewardBonusPanelId = "RewardBonusPanel";
    public const string Gift = "\u2605";

    public static Prefab DoubleBonus { get; } = new(DoubleBonusPanelId, static () => BuildDoubleBonus().GameObject);

    public static Prefab RewardBonus { get; } = new(RewardBonusPanelId, static () => BuildRewardBonus().GameObject);

    /// <summary>Registers both screens as offer screens under their ids.</summary>
    public static void Bind(DiContainer container)
    {
        container.BindPanel<CreativePanel>(DoubleBonus, PanelParentType.System, DoubleBonusPanelId, PanelOptions.None);
        container.BindPanel<CreativePanel>(RewardBonus, PanelParentType.System, RewardBonusPanelId, PanelOptions.None);
    }

    public static DoubleBonusPanel BuildDoubleBonus()
    {
        var frame = PopupFrame.Build(DoubleBonusPanelId, Gift, Palette.Coin, true, ("ClaimButton", ButtonKind.Primary), ("DoubleButton", ButtonKind.Secondary));
        frame.Title.Text = "A gift for your cat!";
        frame.Message!.Text = "Claim it now, or watch a short video to get it twice.";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Claim";
        UiKit.ButtonLabel(frame.Buttons[1])!.Text = "\u25B6 Double";
        var panel = frame.Root.AddComponent<DoubleBonusPanel>();
        Finish(frame, panel);
        panel.ClaimButton = frame.ButtonAt(0);
        panel.DoubleButton = frame.ButtonAt(1);
        return panel;
    }

    public static RewardBonusPanel BuildRewardBonus()
    {
        var frame = PopupFrame.Build(RewardBonusPanelId, Gift, Palette.Coin, true, ("ClaimButton", ButtonKind.Secondary));
        frame.Title.Text = "Free reward";
        frame.Message!.Text = "Watch a short video and the reward is yours.";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "\u25B6 Watch";
        var panel = frame.Root.AddComponent<RewardBonusPanel>();
        Finish(frame, panel);
        panel.ClaimButton = frame.ButtonAt(0);
        return panel;
    }

    private static void Finish(PopupFrame frame, BonusPanelBase panel)
    {
        panel.Animators.Add(frame.Animator);
        panel.CloseButtons.Add(new UiButton(UiKit.CloseButton(frame.Window)));
    }
}
