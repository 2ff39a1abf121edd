/*
 * Builds merge popups from their templates under a fixed 1080 by 1920 canvas and checks their
 * laid-out texts. Show does the common work: it parents the popup, switches on its parts and steps
 * the engine, so layouts are only read after it returns. One theory walks the table of popups and
 * compares the built texts with the packaged Russian ones. The other two write a label's text
 * themselves, step once more for a new layout, and then measure the advert buttons and the season
 * ribbon's stars.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Core.Screens;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

/// <summary>
/// The merge popups built with the packaged Russian texts: every text built into them is translated and fits its
/// box, and the advert buttons keep their text and video icon on one line.
/// </summary>
public sealed class MergeRussianTextsTests
{
    /// <summary>
    /// Made from the table's keys, so a popup added to the table gets its own test case without
    /// another edit.
    /// </summary>
    public static TheoryData<string> Popups => new(s_popups.Keys);

    /// <summary>
    /// Pairs a popup's builder with the text keys that must be found in it. The keys are a minimum:
    /// a text with another key is allowed, but it has to pass the translation and fit checks too.
    /// The restart popup reuses the pause popup's continue key.
    /// </summary>
    private static readonly Dictionary<string, (Func<GameObject> Build, string[] Keys)> s_popups = new(StringComparer.Ordinal)
    {
        ["level chest"] = (() => EngineObject.Instantiate(ChestRewardView.Template),
            [ChestRewardView.TitleKey, ChestRewardView.TapToOpenKey, ChestRewardView.CollectKey]),
        ["new season"] = (() => EngineObject.Instantiate(MergeRoomPopupsView.NewSeasonTemplate), [MergeRoomPopupsView.TakeKey]),
        ["item chain"] = (() => EngineObject.Instantiate(MergeSequenceView.Template), [MergeSequenceView.TapToCollectKey]),
        ["pause"] = (() => EngineObject.Instantiate(PauseScreens.PauseTemplate),
            [PauseScreens.TitleKey, PauseScreens.HomeKey, PauseScreens.ContinueKey, PauseScreens.SoundKey, PauseScreens.MusicKey, PauseScreens.VibrationKey]),
        ["restart"] = (() => EngineObject.Instantiate(PauseScreens.RestartTemplate), [PauseScreens.ContinueKey]),
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_built_in_text_of_the_popup_is_russian_and_fits_its_box(string popup)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        var russian = RussianScreenTextsTests.PackagedRussian();
        // Has to come before Show, because the texts are translated while the popup is being
        // shown. The using puts an end to it with the test.
        using var _ = LocalizedTextTests.Use(russian);
        var root = Show(fixture, s_popups[popup].Build);

        var texts = root.GetComponentsInChildren<LocalizedText>(true);
        // Without this check a popup that lost its localized texts would pass, since the loop
        // below would have nothing to look at.
        foreach (var key in s_popups[popup].Keys) Assert.Contains(texts, t => t.Key == key);
        foreach (var text in texts)
        {
            var label = text.Target!;
            Assert.True(russian.HasTranslate(text.Key), "no Russian text for " + text.Key);
            Assert.Equal(russian.Translate(text.Key), label.Text);
            // The fit is that of the Russian text, as the line before has proved that the label
            // holds it.
            Assert.True(label.Layout.Fits, "\"" + label.Text + "\" does not fit " + label.GameObject.Name + "'s box " + label.RectTransform.Rect);
        }
    }

    [Theory]
    [InlineData("level chest", "button.multiply.velmo")]
    [InlineData("new season", "button.double.velmo")]
    public void The_advert_button_keeps_its_russian_text_and_video_icon_on_one_line(string popup, string key)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        var russian = RussianScreenTextsTests.PackagedRussian();
        var root = Show(fixture, s_popups[popup].Build);
        var button = root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == "GetX2Button");
        var label = button.GameObject.GetComponentsInChildren<Label>(true).Single(l => l.Sprites.Count > 0);
        // The test writes the label itself, so the Russian table need not be in use here. The tag
        // at the end becomes the glyph whose Sprite is 0, which is looked for below.
        label.Text = russian.Translate(key) + " <sprite=0>";
        // Gives the engine a frame with the new text before its layout is read.
        fixture.Step(1);

        var layout = label.Layout;
        // One line alone would not prove that the icon was drawn, nor a drawn icon that all of it
        // fits, so the three checks belong together.
        Assert.Single(layout.Lines);
        Assert.Contains(layout.Glyphs, g => g.Sprite == 0);
        Assert.True(layout.Fits, "\"" + label.Text + "\" does not fit the button's face " + label.RectTransform.Rect);
    }

    private static GameObject Show(HeadlessFixture fixture, Func<GameObject> build)
    {
        var canvas = UiKit.Canvas("Screen");
        // With both anchors at zero the size is absolute: the canvas is 1080 by 1920 whatever the
        // screen of the fixture.
        canvas.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080, 1920));
        var root = build();
        root.Transform.SetParent(canvas.Transform, false);
        root.SetActive(true);
        // Every state of the popup at once, so each built text is laid out and translated on show.
        foreach (var part in root.GetComponentsInChildren<RectTransform>(true)) part.GameObject.SetActive(true);
        fixture.Step(2);
        return root;
    }

    [Theory]
    [InlineData("Season complete!")]
    [InlineData("Сезон пройден!")]
    public void The_new_season_ribbons_stars_stay_off_the_titles_first_line(string title)
    {
        using var fixture = new HeadlessFixture { ThrowOnError = false };
        var root = Show(fixture, () => EngineObject.Instantiate(MergeRoomPopupsView.NewSeasonTemplate));
        var panel = root.GetComponent<NewSeasonPanel>()!;
        // Only the part before the first space goes on this label: "Season complete!" puts
        // "Season" here.
        panel.TitleTop!.Text = NewSeasonPanel.SplitTitle(title).Top;
        fixture.Step(1);

        // The first line as drawn: centred in its box, as wide and as high as its layout.
        var top = panel.TitleTop;
        var box = Bounds(top.RectTransform);
        var (cx, cy) = ((box.MinX + box.MaxX) / 2, (box.MinY + box.MaxY) / 2);
        // The box can be wider than its text, so the text's own extent is used. A box from 0 to
        // 100 with a layout 40 wide gives 30 to 70.
        var text = (MinX: cx - top.Layout.Width / 2, MinY: cy - top.Layout.Height / 2, MaxX: cx + top.Layout.Width / 2, MaxY: cy + top.Layout.Height / 2);
        var stars = root.GetComponentsInChildren<Label>(true).Where(l => l.GameObject.Name.StartsWith("Star", StringComparison.Ordinal)).ToList();
        // The stars are found by name, so the count keeps a renamed star from dropping out of the
        // check unnoticed.
        Assert.Equal(3, stars.Count);
        foreach (var star in stars)
        {
            var b = Bounds(star.RectTransform);
            Assert.True(star.Layout.Fits, star.GameObject.Name + " does not fit its box");
            // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
            // a star that just touches the text passes.
            var overlap = b.MinX < text.MaxX && text.MinX < b.MaxX && b.MinY < text.MaxY && text.MinY < b.MaxY;
            Assert.False(overlap, star.GameObject.Name + " " + b + " covers \"" + top.Text + "\" " + text);
        }
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) Bounds(RectTransform rect)
    {
        // The smallest and largest coordinates of the four corners give an upright box, whatever
        // order the corners come in.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }
}
