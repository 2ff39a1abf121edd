/*
 * Covers the e-mail offer at three levels: the address rule alone, the popup that applies it when
 * the player sends, and the processor that passes an accepted address on and logs events. The
 * processor is called in the order a show would need: PreprocessShow, ProcessPurchaseAsync when
 * something was bought, then PostprocessHide. Popup tests step frames by hand and look at tasks
 * without awaiting them.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Framework.Tests.core.screens;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class EmailPopupTests
{
    /// <summary>
    /// One shared instance, so a test can check that the product the popup reports is the one it
    /// was given.
    /// </summary>
    private static readonly BonusProduct Gift = new("email.gift", null, null, []);

    /// <summary>
    /// The rows accept a last label of two or three letters (cc, uk, com) and reject one of one or
    /// four (c, info), as well as a domain without a dot. Empty and null input give false and do
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData("a@b.cc", true)]
    [InlineData("x.y-1@dom.co.uk", true)]
    [InlineData("first_last@mail.com", true)]
    [InlineData("a@b.c", false)]
    [InlineData("a@b.info", false)]
    [InlineData("a@mail.example.info", false)]
    [InlineData("a@b", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_address_rule(string? text, bool valid) => Assert.Equal(valid, Halcyra.Core.EmailValidator.IsValidEmail(text));

    /// <summary>
    /// The limit counts the whole address. The domain takes 9 characters, so 49 means 40 letters
    /// before it and passes, while 41 letters make 50 and fail. The form is valid in each row,
    /// which leaves length as the only cause.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    [InlineData(60, false)]
    public void Addresses_of_fifty_characters_or_more_fail(int length, bool valid)
    {
        const string domain = "@mail.com";
        var address = new string('a', length - domain.Length) + domain;
        Assert.Equal(length, address.Length);
        Assert.Equal(valid, Halcyra.Core.EmailValidator.IsValidEmail(address));
    }

    /// <summary>
    /// Also switches on the engine context, so callers can step frames straight away.
    /// </summary>
    private static EmailPopup Build(ScreensHarness harness)
    {
        var panel = EmailPopupView.Build();
        panel.InstantShow = true;
        panel.InstantHide = true;
        harness.Container.Bind<NexaloConfig>().FromInstance(new NexaloConfig());
        harness.Container.Inject(panel);
        harness.UseEngineContext();
        return panel;
    }

    private static CreativePanel.Args Args()
    {
        var campaign = TestCampaigns.Bonus("email");
        return new CreativePanel.Args("EmailSpot", campaign, new List<ProductDef> { Gift }, campaign.Creative!, null);
    }

    [Fact]
    public void Send_with_an_invalid_address_shows_the_invalid_state_and_buys_nothing_until_the_address_is_mended()
    {
        using var harness = new ScreensHarness();
        var popup = Build(harness);
        var bought = new List<ProductDef>();
        popup.OnBuyProductClicked += bought.Add;
        popup.ShowAndWaitForResultAsync(Args(), CancellationToken.None);
        harness.Step();
        Assert.Equal(EmailPopup.EmailPopupState.Default, popup.EmailState);
        Assert.False(popup.VisibleInInvalidEmailState[0].ActiveSelf);
        Assert.Equal("email.input.description", popup.InputDescription!.Text);

        // No dot follows the @, so the rule rejects this address.
        popup.Input!.Text = "cat@home";
        popup.SendButtonClickHandler();
        Assert.Empty(bought);
        Assert.Equal(EmailPopup.EmailPopupState.InvalidEmail, popup.EmailState);
        Assert.True(popup.VisibleInInvalidEmailState[0].ActiveSelf);
        Assert.Equal("email.input.description.invalid.email", popup.InputDescription.Text);

        popup.Input.Text = "cat@home.org";
        // Ending the edit with a valid address is what returns the popup to Default, before Send
        // is pressed again.
        popup.Input.OnEndEdit.Invoke(popup.Input.Text);
        Assert.Equal(EmailPopup.EmailPopupState.Default, popup.EmailState);
        popup.SendButtonClickHandler();
        // Exactly one purchase: the rejected send added none.
        Assert.Equal([Gift], bought);
    }

    [Fact]
    public void A_sent_address_goes_to_the_sdk_and_the_profile_the_thank_you_state_waits_and_no_close_event_follows()
    {
        using var screens = new ScreensHarness();
        // Shares the fixture of the screens harness and, being declared later, is disposed before
        // it.
        using var bridge = new BridgeHarness(fixture: screens.Fixture).Start(sessionStarted: false);
        var popup = Build(screens);
        var processor = new EmailProcessor(bridge.Analytics, null, bridge.Profile, bridge.Sdk);
        processor.PreprocessShow();
        popup.ShowAndWaitForResultAsync(Args(), CancellationToken.None);
        screens.Step();
        popup.Input!.Text = "owner@velmo.app";

        // A declined result completes at once and sends nothing, even though an address is already
        // typed in.
        var declined = processor.ProcessPurchaseAsync(popup, Gift, TestCampaigns.Bonus("email"), CampaignResult.Declined, CancellationToken.None);
        Assert.True(declined.IsCompletedSuccessfully);
        Assert.Empty(bridge.Sdk.Emails);
        // An applied result sends the address and switches to the thank-you state, then stays
        // pending until the popup is hidden. Awaiting it here would never return, because the hide
        // comes further down.
        var applied = processor.ProcessPurchaseAsync(popup, Gift, TestCampaigns.Bonus("email"), CampaignResult.Applied, CancellationToken.None);
        screens.Step(3);
        Assert.False(applied.IsCompleted);
        Assert.True(popup.PurchasedState!.ActiveSelf);
        Assert.False(popup.NormalState!.ActiveSelf);
        Assert.Equal(["owner@velmo.app"], bridge.Sdk.Emails);
        Assert.Equal("owner@velmo.app", bridge.Profile.Email.Value);

        popup.HideByCloseButton();
        screens.Step(3);
        Assert.True(applied.IsCompletedSuccessfully);
        // The address was sent earlier, so even an Aborted result must not add a close event.
        processor.PostprocessHide(CampaignResult.Aborted);
        Assert.Equal(["email_popup_shown", "email_popup_sent"], bridge.Events.Where(e => e.StartsWith("email_popup", System.StringComparison.Ordinal)));
    }

    /// <summary>
    /// No purchase is processed between show and hide, so each of these results must log the close
    /// after the show and send no address.
    /// </summary>
    [Theory]
    [InlineData(CampaignResult.Declined)]
    [InlineData(CampaignResult.Failed)]
    [InlineData(CampaignResult.NoInternet)]
    public void Closing_without_sending_logs_the_close(CampaignResult result)
    {
        using var bridge = new BridgeHarness().Start(sessionStarted: false);
        var processor = new EmailProcessor(bridge.Analytics, null, bridge.Profile, bridge.Sdk);
        processor.PreprocessShow();
        processor.PostprocessHide(result);
        Assert.Equal(["email_popup_shown", "email_popup_closed"], bridge.Events.Where(e => e.StartsWith("email_popup", System.StringComparison.Ordinal)));
        Assert.Empty(bridge.Sdk.Emails);
    }
}
