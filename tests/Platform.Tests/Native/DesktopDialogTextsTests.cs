/*
 * Opens each desktop dialog without a window and checks its labels against the packaged string
 * table. A table of label paths and keys drives the checks: Dialogs pairs each entry with a
 * language, Open builds the dialog through the code that normally shows it, and the labels are
 * then found by path, compared and measured. The remaining tests cover the built-in English and
 * texts that cannot be filled in. Each test gets a new engine, scene manager and data folder,
 * which Dispose releases.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform.Tests.Vendors;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.Native;

/// <summary>
/// The desktop's system dialogs speak the player's language, as a phone's own would: built with the packaged string
/// table, every word is the table's text of the chosen language, and each fits its box (buttons and the consent title
/// on one line).
/// </summary>
public sealed class DesktopDialogTextsTests : IDisposable
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "Localization");

    /// <summary>
    /// With ThrowOnError off, an error logged while a dialog is built does not end the test by
    /// itself; the assertions decide.
    /// </summary>
    private readonly HeadlessFixture _fixture = new() { ThrowOnError = false };
    private readonly SceneManager _scenes;
    private readonly VendorFolder _folder = new();

    public DesktopDialogTextsTests() => _scenes = new SceneManager(_fixture.Engine);

    /// <summary>
    /// The scene manager was made from the fixture's engine, so it goes before the fixture does.
    /// </summary>
    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// These prefixes start with the dialog's own name because Open returns an object above it,
    /// whereas the ad and store sheet paths start at their card or sheet.
    /// </summary>
    private const string Consent = DesktopConsentLayer.DialogName + "/";
    private const string Permission = DesktopNotificationOverlay.DialogName + "/";

    // Each dialog's labels (path under its root) with their keys and whether they keep to one line.
    private static readonly Dictionary<string, (string Path, string Key, bool OneLine)[]> s_labels = new(StringComparer.Ordinal)
    {
        ["consent layer"] =
        [
            (Consent + "Window/Title", DesktopConsentLayer.TitleKey, true),
            (Consent + "Window/Message", DesktopConsentLayer.MessageKey, false),
            (Consent + "Window/" + DesktopConsentLayer.AcceptAllButtonName + "/Face/Label", DesktopConsentLayer.AcceptAllKey, true),
            (Consent + "Window/" + DesktopConsentLayer.DenyAllButtonName + "/Face/Label", DesktopConsentLayer.DenyAllKey, true),
            (Consent + "Window/" + DesktopConsentLayer.SaveButtonName + "/Face/Label", DesktopConsentLayer.SaveKey, true),
        ],
        ["notification permission"] =
        [
            (Permission + "Window/Title", DesktopNotificationOverlay.PermissionTitleKey, false),
            (Permission + "Window/Message", DesktopNotificationOverlay.PermissionMessageKey, false),
            (Permission + "Window/" + DesktopNotificationOverlay.AllowButtonName + "/Face/Label", DesktopNotificationOverlay.AllowKey, true),
            (Permission + "Window/" + DesktopNotificationOverlay.DenyButtonName + "/Face/Label", DesktopNotificationOverlay.DenyKey, true),
        ],
        ["rewarded ad"] =
        [
            ("AdCard/Hero/Title", DesktopAdCard.TitleKey, true),
            ("AdCard/Format", DesktopAdCard.RewardedKey, true),
            ("AdCard/Text", DesktopAdCard.BodyKey, false),
            ("AdCard/Status", DesktopAdCard.WatchKey, true),
            ("AdCard/" + DesktopAdCard.LearnMoreButtonName + "/Face/Label", DesktopAdCard.LearnMoreKey, true),
        ],
        ["interstitial ad"] =
        [
            ("AdCard/Hero/Title", DesktopAdCard.TitleKey, true),
            ("AdCard/Format", DesktopAdCard.InterstitialKey, true),
            ("AdCard/Text", DesktopAdCard.BodyKey, false),
            ("AdCard/Status", DesktopAdCard.CloseLaterKey, true),
            ("AdCard/" + DesktopAdCard.LearnMoreButtonName + "/Face/Label", DesktopAdCard.LearnMoreKey, true),
        ],
        ["store sheet"] =
        [
            ("Sheet/" + StoreSheet.BuyButtonName + "/Face/Label", StoreSheet.BuyKey, true),
            ("Sheet/" + StoreSheet.CancelButtonName + "/Face/Label", StoreSheet.CancelKey, true),
        ],
    };

    /// <summary>
    /// Gives ten cases, five dialogs in two languages. An entry added to the label table is picked
    /// up without a change here.
    /// </summary>
    public static TheoryData<string, string> Dialogs()
    {
        var data = new TheoryData<string, string>();
        foreach (var dialog in s_labels.Keys)
        foreach (var language in new[] { "en", "ru" })
            data.Add(dialog, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void Every_word_of_the_dialog_is_the_tables_text_of_the_players_language_and_fits(string dialog, string language)
    {
        var localization = LocalizationSystem.LoadFolder(Folder, language, new EngineLog { Fallback = null });
        // Without this check, a missing locale could let both sides of the later comparison agree
        // in the wrong language.
        Assert.Equal(language, localization.SelectedLocale.Code);
        var root = Open(dialog, new DesktopTexts(localization));
        // Fixes the size to a portrait screen of 1080 by 1920, so whether a text fits does not
        // depend on the machine.
        root.AsRect().Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        // Runs frames so that the layout has settled before the labels are measured.
        _fixture.Step(30);

        foreach (var (path, key, oneLine) in s_labels[dialog])
        {
            var label = root.Transform.Find(path)?.GameObject.GetComponent<Label>();
            // Names the path, since a renamed or moved object would otherwise show up as a bare
            // null.
            Assert.True(label != null, "no label at " + path);
            Assert.True(localization.TryGetEntry(LocalizationSystem.GlobalTable, key, out var expected), "no text for " + key);
            // A lookup through the system can be satisfied by the fallback language, so a
            // translated dialog must also have a row of its own. For the fallback language itself
            // the lookup above is enough.
            if (language != LocalizationSystem.FallbackLocaleCode)
            {
                Assert.True(localization.GetTable(LocalizationSystem.GlobalTable)!.TryGetEntry(key, language, out _), "no " + language + " row for " + key);
            }
            // Some texts carry the app's name as {0}. Those without the placeholder pass through
            // Replace unchanged.
            Assert.Equal(expected.Replace("{0}", "Velmo", StringComparison.Ordinal), label.Text);
            var layout = label.Layout;
            // The message gives the font size, the measured text and the box, which is what is
            // needed to shorten a translation or resize the label.
            Assert.True(layout.Fits, $"\"{label.Text}\" at {label.CurrentFontSize} ({layout.Width} x {layout.Height}) does not fit {path}'s box {label.RectTransform.Rect}");
            // Fitting is not enough for these labels, as a text wrapped onto two lines could still
            // fit its box.
            if (oneLine) Assert.Single(layout.Lines);
        }
    }

    /// <summary>
    /// Samples two labels each from the consent layer and the rewarded ad. The wording is written
    /// out here, so changing a built-in text means changing this too.
    /// </summary>
    [Fact]
    public void Without_a_table_the_dialogs_keep_their_english()
    {
        var layer = Open("consent layer", DesktopTexts.English);

        Assert.Equal("We value your privacy", layer.Transform.Find(Consent + "Window/Title")!.GameObject.GetComponent<Label>()!.Text);
        Assert.Equal("Save choices", layer.Transform.Find(Consent + "Window/" + DesktopConsentLayer.SaveButtonName + "/Face/Label")!.GameObject.GetComponent<Label>()!.Text);
        var ad = Open("rewarded ad", DesktopTexts.English);
        Assert.Equal("Test ad", ad.Transform.Find("AdCard/Hero/Title")!.GameObject.GetComponent<Label>()!.Text);
        Assert.Equal("Watch to the end for your reward", ad.Transform.Find("AdCard/Status")!.GameObject.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The second row asks for argument 1 when just argument 0 is given, so it cannot be formatted
    /// and the English "Hello {0}" is used. An empty table text is treated the same way and does
    /// not blank the label.
    /// </summary>
    [Theory]
    [InlineData("Hi {0}!", "Hi Velmo!")]
    [InlineData("Hi {1}!", "Hello Velmo")]
    [InlineData("", "Hello Velmo")]
    public void A_text_is_filled_in_and_one_that_cannot_be_falls_back_to_the_english(string tableText, string shown)
    {
        // A table of one language and one key, built in memory so that the broken texts stay out
        // of the packaged one.
        var table = StringTable.Parse(LocalizationSystem.GlobalTable, "Key,en\ngreeting," + tableText + "\n");
        var texts = new DesktopTexts(new LocalizationSystem([table], "en", new EngineLog { Fallback = null }));

        Assert.Equal(shown, texts.Format("greeting", "Hello {0}", "Velmo"));
    }

    /// <summary>
    /// Returns the object that the label paths start from, which is a different level for different
    /// dialogs.
    /// </summary>
    private GameObject Open(string dialog, DesktopTexts texts)
    {
        switch (dialog)
        {
            case "consent layer":
            {
                // The SDK object is not started. Its consents are passed straight to the layer, as
                // the labels do not depend on the player's answers.
                var owner = new DesktopUsercentrics(_folder.Recorder(DesktopUsercentrics.RecordingFile), _folder.Data.Path);
                return DesktopConsentLayer.Create(owner, owner.Consents, texts).GameObject;
            }
            case "notification permission":
            {
                var sender = new DesktopNotificationSender(_folder.Data.Path, _folder.Clock, _folder.Log, null, _fixture.Engine) { Texts = texts };
                // The permission dialog is reached through the sender, not created directly. The
                // overlay is read after one engine step, when it is expected to exist.
                sender.RequestPermission();
                _fixture.Step();
                return sender.Overlay!.GameObject;
            }
            case "rewarded ad":
            case "interstitial ad":
            {
                // The two ads share a card, and this format decides which format and status texts
                // it shows.
                var format = dialog == "rewarded ad" ? MaxAdFormat.Rewarded : MaxAdFormat.Interstitial;
                var info = new MaxAdInfo("unit", format.ToString(), string.Empty, string.Empty, string.Empty, "placement", 0, string.Empty);
                return DesktopAdCard.Open(new DesktopAdShow(format, "unit", "placement", info, 5, static _ => { }), texts).GameObject;
            }
            // Catches "store sheet" and also a name without a case, so a dialog missing above
            // would open the sheet and fail on its label paths.
            default:
            {
                var product = new StoreProduct(new BillingProductDefinition("velmo.coins.small", "velmo.coins.small", BillingProductType.Consumable),
                    new ProductMetadata("$1.99", "Pouch of coins", "A pouch of coins.", "USD", 1.99m));
                return StoreSheet.Open(product, StorePlatform.GooglePlay, null, texts).Canvas.GameObject;
            }
        }
    }
}
