/*
 * Checks that UpdateButtons shows one of two link rows, according to whether consent is required,
 * and that the privacy options button appears only with the consent row.
 */
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Hud.Popups;

public sealed class VelmoSettingsPanelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_link_row_follows_the_consent_duty_with_the_privacy_options_second(bool required)
    {
        using var kit = new HudKit();
        var panel = GamePopups.BuildSettings().GetComponent<VelmoSettingsPanel>()!;

        panel.UpdateButtons(required);

        Assert.Equal(!required, panel.AndroidButtonObject!.ActiveSelf);
        Assert.Equal(required, panel.AndroidWithGoogleConsentButtonObject!.ActiveSelf);
        var privacy = panel.GoogleConsentButton!;
        Assert.Equal(required, privacy.GameObject.ActiveSelf);
        // Without the duty the privacy button is hidden, so its place in the row is not checked.
        if (!required) return;
        Assert.Same(panel.AndroidWithGoogleConsentButtonObject.Transform, privacy.Transform.Parent);
        // Sibling indexes start at zero, so 1 is the second place.
        Assert.Equal(1, privacy.Transform.GetSiblingIndex());
    }
}
