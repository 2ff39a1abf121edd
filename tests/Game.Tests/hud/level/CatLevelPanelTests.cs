/*
 * Checks the growth screen: its ruler marks and age bubbles, the cat's scale per level, and what
 * opening and closing it does. Ruler and bubble tests build the bare panel through Screen and call
 * its methods directly. Tests of the whole flow use Rig, which connects the panel to a CatKit with
 * recording analytics, scripted spots and a gift loader, and steps the engine until the panel
 * reaches a state. Whether a level-up is pending is decided before the screen is shown, and it
 * selects which of the two closing paths runs.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Hud.Level;

public sealed class CatLevelPanelTests
{
    // The screen as the game builds it, with the remote ages (teen 8, adult 14) and nothing else to read.
    private static CatLevelPanel Screen(HudKit kit)
    {
        // The kit is not read; the parameter makes a caller create one before the panel is built.
        _ = kit;
        var panel = CatLevelPanelContent.Build().GetComponent<CatLevelPanel>()!;
        panel.ConstructServices(null, null, null, new VelmoRemoteConfig(), null, null, null, null, null, null, null, null);
        return panel;
    }

    /// <summary>
    /// Up to level 14 the marks start at zero. Above that, the offset fills the level up to the
    /// next multiple of five: 16 needs 4 to reach 20, 19 needs 1, and 15 and 20 need none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 0)]
    [InlineData(14, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 4)]
    [InlineData(17, 3)]
    [InlineData(18, 2)]
    [InlineData(19, 1)]
    [InlineData(20, 0)]
    public void The_big_marks_start_at_the_offset_that_keeps_a_level_above_14_in_step(int level, int offset)
    {
        Assert.Equal(offset, CatLevelPanel.BigItemOffset(level));
    }

    [Theory]
    [InlineData(16, new[] { 4, 9, 14 })]
    [InlineData(12, new[] { 0, 5, 10 })]
    public void Three_big_marks_sit_on_every_fifth_small_mark_from_the_offset(int level, int[] marks)
    {
        using var kit = new HudKit();
        var panel = Screen(kit);

        // Called twice on purpose: the second call has to reuse or replace the marks, so that
        // there are still three and not six.
        panel.SetRulerBigItems(level);
        panel.SetRulerBigItems(level);

        Assert.Equal(3, panel.BigItems.Count);
        // Heights are compared with the small marks themselves, so the test holds for any ruler
        // spacing. For level 16 the offset 4 gives marks 4, 9 and 14.
        Assert.Equal(marks.Select(m => panel.RulerSmallItems[m].AnchoredPosition.Y), panel.BigItems.Select(b => ((RectTransform)b.Transform).AnchoredPosition.Y));
        Assert.All(panel.BigItems, b => Assert.True(b.ActiveSelf));
        // The marks lie under the height line and its level marker.
        Assert.All(panel.BigItems, b => Assert.True(b.Transform.GetSiblingIndex() < panel.HeightLineRoot!.GetSiblingIndex()));
    }

    [Theory]
    // Both bubbles, the teen one with its label; then without the label; then only the adult one; then none.
    [InlineData(3, true, true, true)]
    [InlineData(7, true, false, true)]
    [InlineData(8, false, false, true)]
    [InlineData(13, false, false, true)]
    [InlineData(14, false, false, false)]
    [InlineData(20, false, false, false)]
    public void The_bubbles_show_the_ages_still_ahead(int level, bool teen, bool label, bool adult)
    {
        using var kit = new HudKit();
        var panel = Screen(kit);

        // An age counts as ahead only while the level is below it: at 8 the teen bubble is already
        // gone, and at 14 the adult one.
        panel.ShowBubbles(level);

        Assert.Equal(teen, panel.FirstBubble!.ActiveSelf);
        // The label is only checked while its bubble shows; inside a hidden bubble its own active
        // flag has no visible effect.
        if (teen) Assert.Equal(label, panel.FirstBubbleLabelObj!.ActiveSelf);
        Assert.Equal(adult, panel.SecondBubble!.ActiveSelf);
        if (teen) Assert.Equal("Level 8", panel.FirstBubbleText!.Text);
        if (adult) Assert.Equal("Level 14", panel.SecondBubbleText!.Text);
        // Small marks are indexed by level, so a bubble for level 8 sits at the height of mark 8.
        if (teen) Assert.Equal(panel.RulerSmallItems[8].AnchoredPosition.Y, ((RectTransform)panel.FirstBubble.Transform).AnchoredPosition.Y);
        if (adult) Assert.Equal(panel.RulerSmallItems[14].AnchoredPosition.Y, ((RectTransform)panel.SecondBubble.Transform).AnchoredPosition.Y);
    }

    // The longest age words: a tag keeps them at a readable size inside its narrow bubble, the word over the level.
    [Theory]
    [InlineData("Подросток", "Взрослый", "Ур. 8", "Ур. 14")]
    [InlineData("Teen", "Adult", "Level 8", "Level 14")]
    public void The_age_word_reads_at_a_readable_size_over_the_level_inside_its_bubble(string teen, string adult, string teenLevel, string adultLevel)
    {
        using var kit = new HudKit();
        var panel = Screen(kit);
        panel.GameObject.SetActive(true);
        panel.ShowBubbles(3);
        // The adult word is looked up by its object's name, so renaming that object in the builder
        // breaks this test. Inactive children are searched too.
        var second = panel.SecondBubble!.GetComponentsInChildren<Label>(true).First(l => l.GameObject.Name == "Grown");
        var tags = new[]
        {
            (Bubble: panel.FirstBubble!, Word: panel.FirstBubbleLabelObj!.GetComponent<Label>()!, Level: panel.FirstBubbleText!, WordText: teen, LevelText: teenLevel),
            (Bubble: panel.SecondBubble!, Word: second, Level: panel.SecondBubbleText!, WordText: adult, LevelText: adultLevel),
        };
        foreach (var tag in tags)
        {
            // The texts are written after ShowBubbles, which fills in the level texts itself and
            // would overwrite them.
            tag.Word.Text = tag.WordText;
            tag.Level.Text = tag.LevelText;
            // No frame is stepped here, so the layout must be rebuilt by hand; otherwise the
            // bounds would still belong to the previous texts.
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)tag.Level.RectTransform.Parent!);
            var bubble = Bounds((RectTransform)tag.Bubble.Transform);
            var word = Bounds(tag.Word.RectTransform);
            var level = Bounds(tag.Level.RectTransform);

            // The word may shrink to fit, but not below 80 percent of the small text size.
            Assert.True(tag.Word.CurrentFontSize >= Metrics.Small * 0.8f, $"{tag.WordText} shrinks to {tag.Word.CurrentFontSize}");
            Assert.True(tag.Word.PreferredWidth <= word.Width + 0.5f, $"{tag.WordText} is cut");
            // Apart, and the word on the side of the bubble's top edge.
            Assert.True(word.Bottom >= level.Top - 0.5f || level.Bottom >= word.Top - 0.5f, "the age word overlaps the level");
            // Distance to the bubble's own top edge is used instead of a larger Y, so the check
            // also holds for a bubble that is turned upside down.
            Assert.True(MathF.Abs(word.Middle - bubble.TopEdge) < MathF.Abs(level.Middle - bubble.TopEdge), "the age word is not over the level");
            foreach (var line in new[] { word, level })
                Assert.True(line.Left >= bubble.Left && line.Right <= bubble.Right && line.Bottom >= bubble.Bottom && line.Top <= bubble.Top, "a line leaves its bubble");
            // The texts must fit the fixed width; a bubble that grew with a long word would pass
            // the containment check above but fail here.
            Assert.Equal(CatLevelPanelContent.BubbleWidth, bubble.Width, 2);
        }
    }

    [Fact]
    public void Without_its_age_word_the_teen_bubble_holds_the_level_in_its_middle()
    {
        using var kit = new HudKit();
        var panel = Screen(kit);
        panel.GameObject.SetActive(true);
        // Level 7 is the case where the teen bubble is visible but its age word is not, leaving
        // the level as the only line.
        panel.ShowBubbles(7);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)panel.FirstBubbleText!.RectTransform.Parent!);

        var bubble = Bounds((RectTransform)panel.FirstBubble!.Transform);
        var level = Bounds(panel.FirstBubbleText!.RectTransform);
        Assert.Equal((bubble.Top + bubble.Bottom) / 2, (level.Top + level.Bottom) / 2, 1);
    }

    // A rect's bounds in world space (Bottom/Top: the smaller and larger y), its middle and the y of its top edge.
    private static (float Left, float Right, float Bottom, float Top, float Width, float Middle, float TopEdge) Bounds(RectTransform rect)
    {
        // Corners 0 and 2 are diagonal opposites, so their minimum and maximum give the extents
        // even when the rect is mirrored or turned by 180 degrees. At other angles two corners
        // would not be enough. Corner 1 lies on the rect's own top edge and follows it when the
        // rect is flipped.
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var left = MathF.Min(c[0].X, c[2].X);
        var right = MathF.Max(c[0].X, c[2].X);
        return (left, right, MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].Y, c[2].Y), right - left, (c[0].Y + c[2].Y) / 2, c[1].Y);
    }

    [Fact]
    public void A_teenager_at_level_10_gets_its_share_of_the_age_range_and_levels_above_14_the_top()
    {
        // The scale runs in a straight line from X at level 0 to Y at level 14, so level 10 gives
        // 1 + 0.5 / 14 * 10, about 1.357.
        Assert.Equal(1f + 0.5f / 14 * 10, CatLevelPanel.ScaleFor(new Vector2(1f, 1.5f), 10), 5);
        Assert.Equal(1.5f, CatLevelPanel.ScaleFor(new Vector2(1f, 1.5f), 14), 5);
        Assert.Equal(1f, CatLevelPanel.ScaleFor(new Vector2(1f, 1.5f), 0), 5);
    }

    [Fact]
    public void The_ruler_position_of_a_level_above_14_is_the_top_mark()
    {
        using var kit = new HudKit();
        var panel = Screen(kit);

        // Fifteen marks stand for levels 0 to 14. Levels outside are clamped to the nearest end:
        // 22 lands on mark 14 and -3 on mark 0.
        Assert.Equal(15, panel.RulerSmallItems.Count);
        Assert.Equal(panel.RulerSmallItems[14].AnchoredPosition, panel.GetRulerPosition(22));
        Assert.Equal(panel.RulerSmallItems[0].AnchoredPosition, panel.GetRulerPosition(-3));
        Assert.True(panel.GetRulerPosition(14).Y > panel.GetRulerPosition(0).Y);
    }

    // The level-up gift's loader as the game binds it: the real popover, loaded on demand.
    private sealed class GiftLoader : IQueuedPanel
    {
        public NewLevelRewardPopover? Loaded { get; private set; }

        /// <summary>
        /// Derived from Loaded, so the state cannot disagree with whether a popover exists.
        /// </summary>
        public PanelLoaderState State => Loaded == null ? PanelLoaderState.Unloaded : PanelLoaderState.Loaded;

        /// <summary>
        /// The level screen is expected to load the gift directly; going through the queue would
        /// surface here as an exception.
        /// </summary>
        public Task<Panel?> QueueAsync(PanelsManager queue, CancellationToken cancellationToken, Func<bool>? condition = null) => throw new NotSupportedException();

        public Task<Panel> LoadAsync(CancellationToken cancellationToken)
        {
            // Built on the first call and kept, so repeated loads return the instance that the
            // test watches through Loaded.
            Loaded ??= NewLevelRewardPopoverContent.Build().GetComponent<NewLevelRewardPopover>()!;
            return Task.FromResult<Panel>(Loaded);
        }
    }

    /// <summary>
    /// A fully connected level screen at level 5 with the intro finished. Tests may still change
    /// the profile between construction and Show, as the screen is only opened there.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(bool levelChanged, ILocalizer? localizer = null)
        {
            Kit.Sections.MiscSettings.TutorialIntroFinished.Value = true;
            Kit.Sections.MiscSettings.TutorialState.Value = TutorialState.IntroFinished;
            Kit.Behaviour.AnimalLevel.Value = 5;
            // Chooses the scenario: true makes the opening a level-up, false an ordinary visit.
            Kit.Sections.AnimalInfoSettings.IsLevelChangedFlag.Value = levelChanged;
            (Analytics, Driver) = RecordingAnalyticsDriver.CreateService();
            Panel = CatLevelPanelContent.Build().GetComponent<CatLevelPanel>()!;
            Panel.ConstructServices(Kit.Profile, Kit.Animal, Kit.Experience, new VelmoRemoteConfig(), localizer, Analytics, Spots, null, null, null, null, Kit.Scenes);
            Panel.ConstructGift(Gift);
        }

        /// <summary>
        /// Property initializers run before the constructor body, which is why the body can already
        /// use Kit, Spots and Gift.
        /// </summary>
        public CatKit Kit { get; } = new();

        public CampaignSpotsScripted Spots { get; } = new();

        public GiftLoader Gift { get; } = new();

        public AnalyticsService Analytics { get; }

        public RecordingAnalyticsDriver Driver { get; }

        public CatLevelPanel Panel { get; }

        public void Show()
        {
            // The context is set before ShowAsync so that its continuations run inside the kit's
            // steps; StepUntil then supplies the frames that the unawaited call needs.
            SynchronizationContext.SetSynchronizationContext(Kit.Fixture.Engine.SynchronizationContext);
            Panel.ShowAsync(default).Forget();
            Kit.Fixture.StepUntil(() => Panel.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show, "the level screen shows");
        }

        /// <summary>
        /// Looked up anew at each read. Single makes it throw unless exactly one closing event was
        /// sent, so a double report fails as well.
        /// </summary>
        public string Closed => Driver.Sent.Single(e => e.Name == "ruler_screen_closed").Parameters["NewLevel"];

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void A_level_up_grows_the_cat_locked_then_closes_and_hands_over_to_the_gift_which_stays_due()
    {
        using var rig = new Rig(levelChanged: true);
        rig.Show();

        // Opening consumes the level-changed flag and records the reward as due in the account
        // settings, so the gift no longer depends on that flag.
        Assert.False(rig.Panel.CloseButton!.Interactable);
        Assert.False(rig.Kit.Sections.AnimalInfoSettings.IsLevelChangedFlag.Value);
        Assert.True(rig.Kit.Sections.AccountSettings.ShowLevelUpReward);
        // The close request comes while the button is locked and must be ignored; the screen is
        // still up two seconds later.
        rig.Panel.HideByCloseButton();
        rig.Kit.Fixture.StepSeconds(2);
        Assert.Equal(Halcyra.Core.Panel.PanelState.Show, rig.Panel.State.CurrentValue);

        // From here the screen closes by itself and loads the gift; the test only supplies frames.
        rig.Kit.Fixture.StepUntil(() => rig.Gift.Loaded?.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show, "the gift box shows");

        Assert.Equal(Halcyra.Core.Panel.PanelState.Hide, rig.Panel.State.CurrentValue);
        Assert.Equal("True", rig.Closed);
        // A level-up close must not ask for a campaign spot, because the gift takes its place. The
        // reward stays due after the box appears, since nothing has claimed it yet.
        Assert.Empty(rig.Spots.Spots);
        Assert.True(rig.Kit.Experience.IsLevelReceived);
        Assert.True(rig.Kit.Sections.AccountSettings.ShowLevelUpReward);
    }

    [Fact]
    public void Closing_the_screen_reports_it_without_a_new_level_and_asks_for_its_spot()
    {
        using var rig = new Rig(levelChanged: false);
        rig.Show();
        Assert.True(rig.Panel.CloseButton!.Interactable);

        // The opposite path to the level-up: the button works, the event carries False, the
        // closing spot is requested and the gift is never loaded.
        rig.Panel.HideByCloseButton();
        rig.Kit.Fixture.StepUntil(() => rig.Panel.State.CurrentValue == Halcyra.Core.Panel.PanelState.Hide, "the screen closes");

        Assert.Equal("False", rig.Closed);
        Assert.Equal(["RulerScreenClose"], rig.Spots.Spots);
        Assert.Null(rig.Gift.Loaded);
    }

    [Fact]
    public void In_russian_the_experience_towards_the_next_level_is_counted_in_russian()
    {
        using var rig = new Rig(levelChanged: false, Velmo.Game.Tests.Core.Screens.RussianScreenTextsTests.PackagedRussian());
        rig.Kit.Behaviour.Experience.Value = 12;
        rig.Show();

        var need = rig.Kit.Experience.GetCurrentLevelExp();
        // Guards the sample: 12 points must not complete the level, or the text would not describe
        // progress within it. The needed amount is read from the experience service, so the
        // expected text follows the level table.
        Assert.True(need > 12);
        Assert.Equal($"12 / {need} опыта", rig.Panel.ExperienceText!.Text);
    }

    [Fact]
    public void During_the_intro_the_back_key_does_nothing()
    {
        using var rig = new Rig(levelChanged: false);
        // Undoes what the rig's constructor set, and has to come before Show so that the screen
        // opens as part of the intro.
        rig.Kit.Sections.MiscSettings.TutorialIntroFinished.Value = false;
        rig.Show();

        rig.Panel.HideByCloseButton();
        rig.Kit.Fixture.Step(10);

        Assert.Equal(Halcyra.Core.Panel.PanelState.Show, rig.Panel.State.CurrentValue);
        // Single also proves that no closing event followed: the intro's own event is the only one
        // sent, even after ten more steps.
        Assert.Equal("ftue_ruler_screen", rig.Driver.Sent.Single().Name);
    }
}
