/*
 * Builds the game's screens headlessly with the packaged Russian table and checks that their texts
 * are translated and fit their boxes. PackagedRussian turns the table into a KeyLocalizer, which
 * most tests make current before building a screen, because labels read their text when they are
 * bound or enabled. The screen is then put on a 1080 × 1920 canvas, activated and stepped so that
 * its lines are laid out. AssertFits reads that layout, so a text changed later needs another step
 * first. Screens with a room HUD leave global objects behind, which the tests over many screens
 * clear in a finally block.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Core.Screens;

/// <summary>
/// The screens a player reaches in the room, built with the packaged Russian texts: every text the screen builds in
/// is translated and fits its box on its lines without a word broken across two.
/// </summary>
public sealed class RussianScreenTextsTests
{
    private static readonly string Table = Path.Combine(AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv");

    /// <summary>
    /// Hands out the names alone, so a screen is built inside its own test case and a failure is
    /// reported under a readable name.
    /// </summary>
    public static TheoryData<string> Screens => new(s_screens.Keys);

    /// <summary>
    /// The values are delegates because a screen may be built only once the fixture runs and the
    /// localizer is bound; building here would come too early for both.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject>> s_screens = new(StringComparer.Ordinal)
    {
        ["looks shop"] = () => EngineObject.Instantiate(ShopLookScreens.Panel),
        ["room decor shop"] = () => EngineObject.Instantiate(ShopRoomScreens.Panel),
        ["care items shop"] = () => EngineObject.Instantiate(BankScreens.ShopPopover),
        ["bank"] = () => EngineObject.Instantiate(BankScreens.BankPopover),
        ["settings"] = () => EngineObject.Instantiate(GamePopups.Settings),
        ["pause"] = () => EngineObject.Instantiate(GamePopups.Pause),
        ["cat's name"] = () => EngineObject.Instantiate(GamePopups.Name),
        ["sleep"] = () => EngineObject.Instantiate(GamePopups.Sleep),
        ["growth screen"] = () => EngineObject.Instantiate(CatLevelPanelContent.Panel),
        ["level up"] = () => EngineObject.Instantiate(NewLevelRewardPopoverContent.Panel),
        ["piggy bank"] = () => EngineObject.Instantiate(PiggyBankScreens.Offer),
        ["piggy bank break"] = () => EngineObject.Instantiate(PiggyBankScreens.Break),
        ["daily quests"] = () => EngineObject.Instantiate(DailyQuestsPopovers.Popover),
        ["not enough coins"] = () => EngineObject.Instantiate(NotEnoughCoinsScreens.Ads),
        ["not enough coins, puzzle or video"] = () => EngineObject.Instantiate(NotEnoughCoinsScreens.M3Ads),
        ["not enough coins, puzzle or pack"] = () => EngineObject.Instantiate(NotEnoughCoinsScreens.M3Buy),
        ["not enough coins, mini bank"] = () => EngineObject.Instantiate(NotEnoughCoinsScreens.MiniBank),
        ["offers in order"] = () => OnePlusTwoScreens.Build().GameObject,
        ["photo"] = () => EngineObject.Instantiate(PhotoPanelView.Template),
        ["care panel"] = CarePanel,
        ["AR camera wait"] = ArWait,
        ["age"] = AgePopoverContent.Build,
        ["mini-game cards of the merge start popup"] = OtherCards,
        ["daily rewards"] = () => EngineObject.Instantiate(DailyRewardsPopovers.Template),
        ["grown-up look download"] = () => EngineObject.Instantiate(AgeBundlePopovers.Download),
        ["daily quests"] = () => EngineObject.Instantiate(DailyQuestsPopovers.Popover),
    };

    /// <summary>
    /// The cards are built under a parent, so both can be returned and checked as one root.
    /// </summary>
    private static GameObject OtherCards()
    {
        var templates = Ui.Create("Templates");
        MiniGamesScene.OtherAppCard(templates);
        MiniGamesScene.LockedCard(templates);
        return templates.GameObject;
    }

    private static GameObject ArWait()
    {
        var go = new GameObject("ARIntermediateCamera");
        ARIntermediateCameraView.Build(go);
        return go;
    }

    private static GameObject CarePanel()
    {
        // The care panel is switched on because its texts are to be laid out, and the whole HUD
        // canvas is returned as the root, not just the panel.
        var room = RoomHudBuilder.Build();
        room.Panel.GameObject.SetActive(true);
        return room.Hud.Canvas.GameObject;
    }

    internal static KeyLocalizer PackagedRussian()
    {
        var table = StringTable.Parse("GlobalLocalization", File.ReadAllText(Table, Encoding.UTF8));
        var russian = new KeyLocalizer();
        // Keys without a Russian entry are left out, so HasTranslate reports them as missing
        // instead of an English text passing for a translation.
        foreach (var key in table.Keys)
            if (table.TryGetEntry(key, "ru", out var text)) russian.Table[key] = text;
        return russian;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_built_in_text_of_the_screen_is_russian_and_fits_its_box(string screen)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        var russian = PackagedRussian();
        // Bound before the screen is built, so its labels find the Russian table when they first
        // read their texts.
        using var _ = LocalizedTextTests.Use(russian);
        var canvas = UiKit.Canvas("Screen");
        // Gives the canvas a fixed portrait size, since boxes that stretch with their parent, and
        // with them the fit of a text, depend on it.
        canvas.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var root = s_screens[screen]();
        root.Transform.SetParent(canvas.Transform, false);
        // Templates may be inactive, and an inactive screen is not laid out. The steps after this
        // give labels and layout time to settle.
        root.SetActive(true);
        fixture.Step(2);

        try
        {
            var texts = root.GetComponentsInChildren<LocalizedText>(true);
            // Without this a screen with no bound labels would pass, because the loop below would
            // have nothing to check.
            Assert.NotEmpty(texts);
            foreach (var text in texts)
            {
                var label = text.Target!;
                // Comes before the comparison so that a missing row is reported by its key and not
                // as an unexplained difference between texts.
                Assert.True(russian.HasTranslate(text.Key), "no Russian text for " + text.Key);
                Assert.Equal(russian.Translate(text.Key), label.Text);
                AssertFits(label);
            }
        }
        finally
        {
            // The room's HUD leaves its UI manager and coin counter behind: later tests must not meet them.
            if (UIManager.HasInstance) EngineObject.DestroyImmediate(((Component)UIManager.Instance).GameObject);
            CurrencyUI.Reset();
        }
    }

    [Theory]
    [InlineData("TeenBubble", 8)]
    [InlineData("AdultBubble", 14)]
    public void The_growth_rulers_age_bubbles_keep_the_age_and_the_russian_level_on_one_line(string bubble, int level)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        var russian = PackagedRussian();
        using var _ = LocalizedTextTests.Use(russian);
        var canvas = UiKit.Canvas("Screen");
        canvas.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var root = EngineObject.Instantiate(CatLevelPanelContent.Panel);
        root.Transform.SetParent(canvas.Transform, false);
        root.SetActive(true);
        fixture.Step(2);

        // Single fails if the ruler has no bubble of this name or more than one, so the checks
        // can't land on the wrong one.
        var face = root.GetComponentsInChildren<RectTransform>(true).Single(r => r.GameObject.Name == bubble);
        var labels = face.GameObject.GetComponentsInChildren<Label>(true);
        var number = labels.Single(l => l.GameObject.Name == "Text");
        // The template holds no real level, so the test fills in the number in the way the key's
        // format expects.
        number.Text = russian.Translate(CatLevelPanel.BubbleLevelKey, level);
        // Makes sure the Russian format really has a place for the level: with 14 the text must
        // contain "14", not merely the word for level.
        Assert.Contains(level.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
        // The bubble must hold exactly two labels; whichever is not named "Text" is taken to be
        // the age.
        var age = labels.Single(l => l.GameObject.Name != "Text");
        // Shown, as the screen shows it, so that its lines are laid out.
        face.GameObject.SetActive(true);
        fixture.Step(1);
        foreach (var label in labels) AssertFits(label);
        Assert.Single(number.Layout.Lines);
        Assert.Single(age.Layout.Lines);

        // The age word and the level share one parent. Stacked, their rows must not cross; side by side, the age
        // word's drawn end stays left of where the right-aligned level starts.
        Assert.Same(age.RectTransform.Parent, number.RectTransform.Parent);
        // Local position plus the rectangle's own edge gives an edge in the parent's space. The
        // four values can be compared because both labels have the same parent.
        var ageBottom = age.RectTransform.LocalPosition.Y + age.RectTransform.Rect.Min.Y;
        var ageTop = age.RectTransform.LocalPosition.Y + age.RectTransform.Rect.Max.Y;
        var numberBottom = number.RectTransform.LocalPosition.Y + number.RectTransform.Rect.Min.Y;
        var numberTop = number.RectTransform.LocalPosition.Y + number.RectTransform.Rect.Max.Y;
        // Stacked rows need no sideways check. Half a unit of overlap is forgiven: with the age's
        // bottom at 40 and the number's top at 40.3, 40 >= 39.8 holds and the test ends here.
        if (ageBottom >= numberTop - 0.5f || numberBottom >= ageTop - 0.5f) return;
        // Uses the drawn width and not the box, since the boxes may overlap while the words don't.
        // An age box starting at -100 with a word 80 wide ends at -20.
        var ageRight = age.RectTransform.Rect.Min.X + age.Layout.Width + age.RectTransform.LocalPosition.X;
        // The level is right-aligned, so its start is counted back from the box's right edge: an
        // edge at 100 and a width of 90 give 10, which is clear of -20.
        var numberLeft = number.RectTransform.Rect.Max.X - number.Layout.Width + number.RectTransform.LocalPosition.X;
        Assert.True(ageRight < numberLeft, $"\"{age.Text}\" (to {ageRight}) runs into \"{number.Text}\" (from {numberLeft})");
    }

    /// <summary>
    /// The middle argument names the object that has the label on itself or somewhere below it, so
    /// buttons and plain titles can share one test.
    /// </summary>
    [Theory]
    [InlineData("care panel", "WakeButton", "Разбудить")]
    [InlineData("daily rewards", "Title", "Ежедневные награды")]
    [InlineData("grown-up look download", DownloadBundlePopover.DownloadButtonName, "Загрузить")]
    [InlineData("daily quests", "Title", "Ежедневные задания")]
    [InlineData("daily quests", "HowTo", "Вперёд")]
    public void A_short_text_is_russian_and_keeps_to_one_line(string screen, string owner, string russianText)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        using var _ = LocalizedTextTests.Use(PackagedRussian());
        var canvas = UiKit.Canvas("Screen");
        canvas.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var root = s_screens[screen]();
        root.Transform.SetParent(canvas.Transform, false);
        root.SetActive(true);
        fixture.Step(2);

        try
        {
            var go = root.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == owner).GameObject;
            // Looks on the object itself first; for a button the label sits on a child, and the
            // first one found, active or not, is used.
            var label = go.GetComponent<Label>() ?? go.GetComponentsInChildren<Label>(true).First();
            // Compared with a literal and not with the table, so a changed or wrong row in the
            // packaged file is noticed.
            Assert.Equal(russianText, label.Text);
            AssertFits(label);
            Assert.Single(label.Layout.Lines);
        }
        finally
        {
            // The care panel brings the room's HUD, and its UI manager would otherwise still be
            // there when the next test builds a screen.
            if (UIManager.HasInstance) EngineObject.DestroyImmediate(((Component)UIManager.Instance).GameObject);
            CurrencyUI.Reset();
        }
    }

    /// <summary>
    /// The flag tells whether the video mark is put around the word. The free card is tried on both
    /// of its buttons, since the same word has to fit with the mark and without it.
    /// </summary>
    [Theory]
    [InlineData("FreeCardTemplate", "Ads", ShopHappinessFreeItem.FreeLocalizationKey, true)]
    [InlineData("FreeCardTemplate", "Use", ShopHappinessFreeItem.FreeLocalizationKey, false)]
    [InlineData("PaidCardTemplate", "Use", ShopHappinessFreeItem.UseLocalizationKey, false)]
    public void The_care_items_shops_card_buttons_keep_the_russian_label_and_its_video_mark_on_one_line(string card, string button, string key, bool videoMark)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        var russian = PackagedRussian();
        using var _ = LocalizedTextTests.Use(russian);
        var canvas = UiKit.Canvas("Screen");
        canvas.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var root = s_screens["care items shop"]();
        root.Transform.SetParent(canvas.Transform, false);
        root.SetActive(true);
        fixture.Step(2);

        var template = root.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == card);
        var label = template.GameObject.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == button).GameObject.GetComponentsInChildren<Label>(true).First();
        var word = russian.Translate(key);
        // The template's own text is replaced by the one under test. The mark takes up width on
        // the line, so the marked text is the harder case.
        label.Text = videoMark ? string.Format(System.Globalization.CultureInfo.InvariantCulture, ShopHappinessFreeItem.AdsTextPattern, word) : word;
        // The card is a template inside the shop and must be active for the following step to lay
        // out the new text.
        template.GameObject.SetActive(true);
        fixture.Step(1);

        AssertFits(label);
        Assert.Single(label.Layout.Lines);
    }

    [Theory]
    [InlineData("daily rewards")]
    [InlineData("daily quests")]
    public void The_russian_title_ends_before_the_close_cross(string screen)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        using var _ = LocalizedTextTests.Use(PackagedRussian());
        var canvas = UiKit.Canvas("Screen");
        canvas.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var root = s_screens[screen]();
        root.Transform.SetParent(canvas.Transform, false);
        root.SetActive(true);
        fixture.Step(2);

        var rects = root.GetComponentsInChildren<RectTransform>(true);
        var title = rects.First(r => r.GameObject.Name == "Title");
        var close = rects.First(r => r.GameObject.Name == "CloseButton");
        var label = title.GameObject.GetComponent<Label>()!;
        // Both sit in the window, whatever its pop-in scale: the title is centred in its box, so its drawn end is
        // half its width right of the box's centre.
        Assert.Same(title.Parent, close.Parent);
        // With the box's centre at 0 and a drawn width of 400 the title ends at 200. A cross
        // starting at 240 then passes, as 200 + 16 <= 240; one starting at 210 does not.
        var drawnEnd = title.LocalPosition.X + title.Rect.Center.X + label.Layout.Width / 2;
        var closeStart = close.LocalPosition.X + close.Rect.XMin;
        // A visible gap: the cross's shadow and press scale need some room beside the text.
        Assert.True(drawnEnd + MinGapToCross <= closeStart, $"\"{label.Text}\" ends at {drawnEnd}, the close cross starts at {closeStart}");
    }

    [Theory]
    [InlineData(DailyRewardTexts.TitleKey, "Daily rewards")]
    [InlineData(DailyRewardTexts.DayTitleKey, "Day {0}")]
    [InlineData(DailyRewardTexts.CollectKey, "Collect")]
    [InlineData(DailyRewardTexts.DoubleKey, "Double")]
    public void The_daily_calendars_texts_have_a_russian_row(string key, string english)
    {
        var russian = PackagedRussian();
        var text = DailyRewardTexts.Translate(russian, key);
        // A result equal to the English text would mean that the lookup fell back or that the row
        // was not translated.
        Assert.NotEqual(english, text);
        // GetValueOrDefault gives null for a missing key, so a text that comes from anywhere but
        // the Russian table fails here.
        Assert.Equal(russian.Table.GetValueOrDefault(key), text);
    }

    /// <summary>
    /// Smallest gap, in units of the 1080-wide canvas, that the title test above demands between
    /// the drawn title and the close cross.
    /// </summary>
    private const float MinGapToCross = 16;
    [Theory]
    [InlineData(EndlessPromoConstants.InAppText, OnePlusTwoScreens.BuyKey)]
    [InlineData(EndlessPromoConstants.RewardText, OnePlusTwoScreens.WatchKey)]
    [InlineData(EndlessPromoConstants.BonusText, OnePlusTwoScreens.FreeKey)]
    public void The_offers_in_order_read_their_button_texts_in_russian(string textId, string key)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        var russian = PackagedRussian();
        using var _ = LocalizedTextTests.Use(russian);
        var canvas = UiKit.Canvas("Screen");
        canvas.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var root = OnePlusTwoScreens.Build().GameObject;
        root.Transform.SetParent(canvas.Transform, false);
        root.SetActive(true);

        var buttons = root.GetComponentsInChildren<OnePlusTwoButtonViewComponent>(true);
        // The count includes inactive buttons and ensures that the loop below covers all the
        // places, not an empty list.
        Assert.Equal(OnePlusTwoScreens.PlacesCount, buttons.Count);
        Assert.True(russian.HasTranslate(key), "no Russian text for " + key);
        foreach (var button in buttons)
        {
            // A button carries several texts, told apart by id. Single demands exactly one for
            // this id, so a missing or doubled one fails.
            var text = button.Texts.Single(t => t.Id == textId);
            var label = text.GameObject!.GetComponent<Label>()!;
            // The text may be switched off in the built screen, and enabling it lets it read its
            // translation. The two steps after that lay it out before it is checked.
            text.GameObject.SetActive(true);
            fixture.Step(2);
            Assert.Equal(russian.Translate(key), label.Text);
            AssertFits(label);
        }
    }

    /// <summary>
    /// No localizer is made current here: the test puts the Russian word into the label itself, so
    /// just the width of the row's button is under test.
    /// </summary>
    [Fact]
    public void The_banks_free_row_keeps_its_russian_word_and_video_mark_on_one_line()
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        var russian = PackagedRussian();
        var canvas = UiKit.Canvas("Screen");
        canvas.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var root = EngineObject.Instantiate(BankScreens.BankPopover);
        root.Transform.SetParent(canvas.Transform, false);
        root.SetActive(true);
        var row = root.GetComponentsInChildren<BankFreeItem>(true).First();
        row.GameObject.SetActive(true);
        var label = row.ButtonText!;

        // The sprite tag adds the video mark after the word, and both have to fit on the same
        // line. The text is set after activation and before the steps, so the layout includes it.
        label.Text = russian.Translate("popover.badge.free.title.velmo") + " <sprite=0>";
        fixture.Step(2);

        AssertFits(label);
        Assert.Single(label.Layout.Lines);
    }

    /// <summary>
    /// Judges the label's present layout, so the label has to be active and stepped after its last
    /// change of text. The message gives font size, drawn size, line count and box, which is enough
    /// to tell a long translation from a small box.
    /// </summary>
    private static void AssertFits(Label label)
    {
        var layout = label.Layout;
        Assert.True(layout.Fits, $"\"{label.Text}\" at {label.CurrentFontSize} ({layout.Width} x {layout.Height}, {layout.Lines.Count} lines) does not fit {label.GameObject.Name}'s box {label.RectTransform.Rect}");
    }
}
