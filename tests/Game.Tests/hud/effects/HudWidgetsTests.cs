/*
 * Covers the small HUD widgets one by one: scrolling, need bars, gifts, buttons, toggles, pulses,
 * rays, fades, sounds and the scratch slider. Tests build a widget from bare objects, set its
 * fields in place of a scene, and move time with the kit's steps. Timed effects are sampled
 * shortly before and after a turning point, with ranges wide enough to absorb a frame. Where a
 * widget acts on being enabled, its object is switched off first and on once its fields are set.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Xunit;

namespace Velmo.Game.Tests.Hud.Effects;

public sealed class HudWidgetsTests
{
    /// <summary>
    /// The root's size is the viewport and the content is its child, so the difference between the
    /// two sizes is the distance that can be scrolled.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) Scroll(Vector2 viewport, Vector2 content)
    {
        var root = Ui.Create("Scroll");
        root.SizeDelta = viewport;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        var rect = Ui.Create("Content", root);
        rect.SizeDelta = content;
        scroll.Content = rect;
        return (scroll, rect);
    }

    private static RectTransform Item(RectTransform content, float x, float y)
    {
        var item = Ui.Create("Item", content);
        item.SizeDelta = new Vector2(100, 100);
        item.AnchoredPosition = new Vector2(x, y);
        return item;
    }

    /// <summary>
    /// The expected value follows from (x + 1000 - 200) / (2000 - 400), held between 0 and 1: x 0
    /// gives 0.5, x 980 gives 1.11 and becomes 1, and x -980 falls below zero and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-980, 0)]
    [InlineData(980, 1)]
    [InlineData(0, 0.5f)]
    public void Centring_an_item_clamps_near_the_ends(float x, float expected)
    {
        using var kit = new HudKit();
        var (scroll, content) = Scroll(new Vector2(400, 400), new Vector2(2000, 400));
        scroll.Vertical = false;

        var target = ScrollHelper.CalculateTargetScrollCenterPosition(scroll, Item(content, x, 0));

        Assert.Equal(expected, target.X, 3);
    }

    [Fact]
    public void An_axis_whose_content_fits_its_viewport_keeps_its_position()
    {
        using var kit = new HudKit();
        // The content is 300 high in a viewport of 400, which leaves no vertical distance to
        // scroll or to divide by.
        var (scroll, content) = Scroll(new Vector2(400, 400), new Vector2(2000, 300));
        var before = scroll.NormalizedPosition;

        var target = ScrollHelper.CalculateTargetScrollCenterPosition(scroll, Item(content, 900, -140));

        Assert.Equal(before.Y, target.Y);
        // Makes sure that the kept value is not 1, an end that clamping could have given too.
        Assert.NotEqual(1, before.Y);
        Assert.Equal(1, target.X, 3);
    }

    [Fact]
    public void The_top_form_brings_the_item_to_the_top_right_and_visibility_counts_its_centre()
    {
        using var kit = new HudKit();
        var (scroll, content) = Scroll(new Vector2(400, 400), new Vector2(400, 2000));
        scroll.Horizontal = false;
        var item = Item(content, 0, 500);

        var top = ScrollHelper.CalculateTargetScrollTopPosition(scroll, item);
        // (500 + 0.5 * 2000 - 400 + 50) / (2000 - 400)
        Assert.Equal(1150f / 1600, top.Y, 3);
        // Working out the target has not moved the scroll, so an item 500 units off is still
        // outside the 400 high viewport.
        Assert.False(ScrollHelper.IsScrollItemVisibleOnTheScreen(scroll, item));
        Assert.True(ScrollHelper.IsScrollItemVisibleOnTheScreen(scroll, Item(content, 0, 0)));
    }

    [Fact]
    public async Task A_timed_move_reaches_the_target_exactly_and_time_zero_sets_it_at_once()
    {
        using var kit = new HudKit();
        var (scroll, _) = Scroll(new Vector2(400, 400), new Vector2(400, 2000));

        var instant = ScrollHelper.MoveToItemToTargetPositionAsync(scroll, new Vector2(0, 0.2f), 0, CancellationToken.None);
        // Checked with no frame in between, so time zero must finish within the call.
        Assert.True(instant.IsCompleted);
        Assert.Equal(0.2f, scroll.NormalizedPosition.Y, 4);

        var move = ScrollHelper.MoveToItemToTargetPositionAsync(scroll, new Vector2(0, 0.8f), 0.5f, CancellationToken.None);
        kit.StepSeconds(0.25);
        // Half of the 0.5 seconds is gone on the way from 0.2 to 0.8. The range around 0.5 leaves
        // room for easing.
        Assert.InRange(scroll.NormalizedPosition.Y, 0.3f, 0.7f);
        kit.StepSeconds(0.3);
        await move;
        Assert.Equal(0.8f, scroll.NormalizedPosition.Y, 4);
    }

    /// <summary>
    /// Below 0.35 the first picture is used, from 0.35 the second and from 0.75 the third, with
    /// both limits belonging to the upper picture. A fill of 1.4 is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(0.34f, 0, 0.34f)]
    [InlineData(0.35f, 1, 0.35f)]
    [InlineData(0.7499f, 1, 0.7499f)]
    [InlineData(0.75f, 2, 0.75f)]
    [InlineData(1.4f, 2, 1f)]
    public void The_need_bar_picks_its_picture_from_the_stored_fill(float progress, int picture, float stored)
    {
        using var kit = new HudKit();
        var indicator = new GameObject("Need").AddComponent<Indicator>();
        indicator.Progress = Ui.Create<Image>("Fill");
        var pictures = new Sprite?[] { Pixel("low"), Pixel("medium"), Pixel("high") };
        indicator.ProgressImages = pictures;

        indicator.SetProgress(progress);

        Assert.Same(pictures[picture], indicator.Progress.Sprite);
        Assert.Equal(stored, indicator.GetCurrent(), 5);
    }

    private static Sprite Pixel(string name) => Sprite.Create(new Texture2D(1, 1, name));

    /// <summary>
    /// One low need is enough: 0.79 shows the alert, while 0.8 and 0.81 leave it hidden.
    /// </summary>
    [Theory]
    [InlineData(0.81f, 0.81f, false)]
    [InlineData(0.79f, 0.81f, true)]
    [InlineData(0.8f, 0.81f, false)]
    public void The_second_cat_alert_shows_while_a_need_is_at_most_eight_tenths(float feed, float others, bool shown)
    {
        using var kit = new HudKit();
        using var cat = new CatKit(fixture: kit.Fixture);
        // Sets the other three needs first, so that Feed alone decides the outcome.
        foreach (var need in new[] { HappinessType.Play, HappinessType.Toilet, HappinessType.Sleep }) cat.Behaviour.SetHappinessValue(need, others);
        cat.Behaviour.SetHappinessValue(HappinessType.Feed, feed);
        var alert = new GameObject("Alert");
        var go = new GameObject("SecondCat");
        // Kept inactive until the alert object and the cat are in place, because the check is
        // expected on activation.
        go.SetActive(false);
        var indicator = go.AddComponent<SecondDogIndicator>();
        indicator.Indicator = alert;
        indicator.Construct(cat.Animal);

        go.SetActive(true);

        Assert.Equal(shown, alert.ActiveSelf);
    }

    [Fact]
    public async Task Counting_a_gift_up_by_ten_in_steps_of_three_shows_each_step_every_six_tenths()
    {
        using var kit = new HudKit();
        var gift = new GameObject("Gift").AddComponent<GiftItem>();
        gift.GiftText = Ui.Create<Label>("Count");
        gift.Initialise(new Reward(RewardType.Coin, 5, 1));
        var shown = new List<(string Text, double Time)>();
        gift.GiftText.Text = "5";

        // Adds 10 in steps of 3 over two seconds, so a step takes 2 * 3 / 10 = 0.6 seconds. The
        // last step is cut to 1, giving 8, 11, 14 and 15 from a start of 5.
        var count = gift.AddCountWithAnimationAsync(10, CancellationToken.None, 2, 3);
        var last = "5";
        while (!count.IsCompleted)
        {
            kit.Step();
            // Records a text when it differs from the last one seen, together with the time of the
            // frame that brought it.
            if (gift.GiftText.Text != last) shown.Add((last = gift.GiftText.Text, kit.Engine.Time));
        }
        await count;

        Assert.Equal(new[] { "8", "11", "14", "15" }, shown.ConvertAll(s => s.Text));
        for (var i = 0; i < shown.Count; i++) Assert.Equal(0.6 * (i + 1), shown[i].Time, 1);
    }

    [Fact]
    public void A_gift_shows_its_count_and_the_multiplied_count()
    {
        using var kit = new HudKit();
        var gift = new GameObject("Gift").AddComponent<GiftItem>();
        gift.GiftText = Ui.Create<Label>("Count");
        gift.GiftImage = Ui.Create<Image>("Icon");
        var icon = Pixel("coin");

        gift.Initialise(new Reward(RewardType.Coin, 5, 2) { Icon = icon });
        Assert.Equal(5.ToString(CultureInfo.CurrentCulture), gift.GiftText.Text);
        Assert.Same(icon, gift.GiftImage.Sprite);
        Assert.Same(gift.GiftImage.Transform, gift.ImageTransform);

        gift.MultipleReward();
        // The multiplier of 2 given with the reward turns 5 into 10; until MultipleReward is
        // called, the plain count is shown.
        Assert.Equal(10f.ToString(CultureInfo.CurrentCulture), gift.GiftText.Text);
    }

    [Fact]
    public void The_fill_drains_in_its_time_and_only_an_empty_fill_makes_the_button_ready()
    {
        using var kit = new HudKit();
        var anim = new GameObject("Fill").AddComponent<FillButtonAnim>();
        anim.Button = Ui.Create<Button>("Button");
        anim.FilledImage = Ui.Create<Image>("Image");
        kit.Step();
        Assert.False(anim.ButtonIsActiveAndEnabled);
        var finished = 0;
        anim.ButtonAnimationFinished += () => finished++;

        var drain = anim.FillButtonAnimation(CancellationToken.None);
        // The drain takes about 1.5 seconds: nothing is reported at 1.4, and the end has come by
        // 1.6.
        kit.StepSeconds(1.4);
        Assert.Equal(0, finished);
        kit.StepSeconds(0.2);

        Assert.True(drain.IsCompletedSuccessfully);
        Assert.Equal(1, finished);
        Assert.True(anim.ButtonIsActiveAndEnabled);
        // Readiness can be taken back by hand after the fill has emptied.
        anim.SetActivaState(false);
        Assert.False(anim.ButtonIsActiveAndEnabled);
    }

    [Fact]
    public void The_custom_toggle_swaps_its_pictures_and_reports_only_changes()
    {
        using var kit = new HudKit();
        var toggle = Ui.Create<Toggle>("Toggle");
        var custom = toggle.GameObject.AddComponent<ToggleCustomUI>();
        custom.Toggle = toggle;
        custom.OnState = new GameObject("On");
        custom.OffState = new GameObject("Off");
        var reports = new List<bool>();
        custom.OnValueChanged += reports.Add;
        kit.Step();

        custom.SetValue(true);
        // The repeated value must not be reported, which is why two reports are expected from
        // three calls.
        custom.SetValue(true);
        Assert.True(custom.OnState.ActiveSelf);
        Assert.False(custom.OffState.ActiveSelf);
        custom.SetValue(false);

        Assert.Equal(new[] { true, false }, reports);
        Assert.True(custom.OffState.ActiveSelf);
    }

    [Fact]
    public void Texts_sink_while_an_interactable_button_is_held()
    {
        using var kit = new HudKit();
        var button = Ui.Create<Button>("Button");
        var press = button.GameObject.AddComponent<MoveTextOnPress>();
        var label = new GameObject("Label");
        press.InteractableTarget = button;
        press.ObjectsToTransform.Add(label);
        // The handlers are called directly, so no pointer has to be moved over the button.
        var data = new PointerEventData(UISystem.For(kit.Engine).EventSystem);

        press.OnPointerDown(data);
        Assert.Equal(-4, label.Transform.LocalPosition.Y, 4);
        press.OnPointerUp(data);
        Assert.Equal(0, label.Transform.LocalPosition.Y, 4);
        button.Interactable = false;
        press.OnPointerDown(data);
        // A press on a button that is not interactable leaves the text at rest instead of at -4.
        Assert.Equal(0, label.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_pulse_grows_for_three_seconds_fading_from_two_point_four_then_rests_a_second_and_starts_over()
    {
        using var kit = new HudKit();
        var image = Ui.Create<Image>("Pulse");
        var pulse = image.GameObject.AddComponent<ScaleEffect>();
        pulse.Image = image;
        kit.Step();

        kit.StepSeconds(2.3);
        // At 2.3 seconds the picture is still opaque and its scale is close to the elapsed time,
        // about one unit a second.
        Assert.Equal(1, image.Color.A, 3);
        Assert.InRange(image.Transform.LocalScale.X, 2.2f, 2.4f);
        kit.StepSeconds(0.4);
        // At 2.7 seconds, half of the fade from 2.4 to 3 is done.
        Assert.InRange(image.Color.A, 0.3f, 0.9f);
        kit.StepSeconds(0.5);
        Assert.Equal(0, image.Color.A, 3);
        kit.StepSeconds(0.75);
        // At 3.95 seconds the rest is nearly over and nothing shows.
        Assert.Equal(0, image.Color.A, 3);
        kit.StepSeconds(0.2);
        // At 4.15 seconds a new round has begun, opaque and small again.
        Assert.Equal(1, image.Color.A, 3);
        Assert.InRange(image.Transform.LocalScale.X, 0, 0.2f);
    }

    [Fact]
    public void The_ray_burst_emits_about_once_a_second_never_twice_in_a_frame_and_pools_its_rays()
    {
        using var kit = new HudKit();
        var root = Ui.Create("Burst");
        var prototype = Ui.Create("Ray", root).GameObject.AddComponent<RadiantParticle>();
        prototype.Image = prototype.GameObject.AddComponent<Image>();
        prototype.Colors.Add(Palette.Star);
        // The prototype is a pattern to copy from and must not fly itself.
        prototype.GameObject.SetActive(false);
        var burst = root.GameObject.AddComponent<RadiantEffect>();
        burst.Prototype = prototype;
        // A fixed seed makes the run repeatable.
        burst.Random = new Random(7);
        kit.Step();
        Assert.Equal(5, burst.PoolCount);

        var previous = 0;
        var most = 0;
        // Two minutes at sixty frames a second. The largest rise of the emitted count within one
        // frame is kept, and it must be 1.
        for (var i = 0; i < 60 * 120; i++)
        {
            kit.Step();
            most = Math.Max(most, burst.Emitted - previous);
            previous = burst.Emitted;
        }

        Assert.Equal(1, most);
        Assert.InRange(burst.Emitted, 110, 121);
        // The pool starts at 5 and may grow slightly; rays that were not returned would empty it
        // or force ever more copies.
        Assert.InRange(burst.PoolCount, 1, 7);
    }

    [Fact]
    public void A_ray_flies_out_fading_in_and_out_and_reports_its_end_once()
    {
        using var kit = new HudKit();
        var ray = Ui.Create("Ray").GameObject.AddComponent<RadiantParticle>();
        ray.Image = ray.GameObject.AddComponent<Image>();
        ray.Colors.Add(Palette.Star);
        // Equal limits take the chance out of the life time, so half a second is exactly its
        // middle.
        ray.MinLifeTime = ray.MaxLifeTime = 1;
        var ends = 0;
        ray.EventFinished += _ => ends++;
        // Switching off and on again makes sure that the flight starts with all fields set.
        ray.GameObject.SetActive(false);
        ray.GameObject.SetActive(true);

        kit.StepSeconds(0.5);
        // Full opacity falls in the middle of the flight, between fading in and fading out.
        Assert.Equal(1, ray.Image.Color.A, 3);
        Assert.InRange(((RectTransform)ray.Transform).AnchoredPosition.Length(), 20, 55);
        kit.StepSeconds(0.6);

        Assert.Equal(1, ends);
        Assert.False(ray.GameObject.ActiveSelf);
    }

    [Fact]
    public void Fades_take_half_a_second_each_way()
    {
        using var kit = new HudKit();
        var group = Ui.Create<CanvasGroup>("Group");
        var fade = group.GameObject.AddComponent<FadeAnimation>();
        kit.Step();
        // The group is transparent after its first frame, before a fade has been asked for.
        Assert.Equal(0, group.Alpha);

        fade.StartCoroutine(fade.PlayFadeIn());
        kit.StepSeconds(0.25);
        // Half way through the half second, with some room for easing; the ends below are exact.
        Assert.InRange(group.Alpha, 0.35f, 0.65f);
        kit.StepSeconds(0.3);
        Assert.Equal(1, group.Alpha);
        fade.StartCoroutine(fade.PlayFadeOut());
        kit.StepSeconds(0.55);
        Assert.Equal(0, group.Alpha);
    }

    /// <summary>
    /// Records sound names in the order they were played.
    /// </summary>
    private sealed class Sounds : IGameSoundPlayer
    {
        public List<string> Played { get; } = new();

        public void Play(string sound) => Played.Add(sound);
    }

    [Fact]
    public void Click_and_popup_sounds_play_their_game_sounds()
    {
        using var kit = new HudKit();
        var sounds = new Sounds();
        var button = Ui.Create<Button>("Button");
        var click = button.GameObject.AddComponent<PlayClickSound>();
        click.ClickSound = "coin_tap";
        click.Construct(sounds);
        var tap = button.GameObject.AddComponent<PlayDefaultClickSound>();
        tap.Construct(sounds);
        var data = new PointerEventData(UISystem.For(kit.Engine).EventSystem);

        click.OnPointerClick(data);
        tap.OnPointerClick(data);
        button.Interactable = false;
        // The button is no longer interactable, so this click adds no second "button_tap" to the
        // list.
        tap.OnPointerClick(data);
        var popup = new GameObject("Popup");
        // Hidden while the component is added and given its player, so that the next activation is
        // the first one able to sound.
        popup.SetActive(false);
        popup.AddComponent<ShowHideSound>().Construct(sounds);
        popup.SetActive(true);
        popup.SetActive(false);

        Assert.Equal(new[] { "coin_tap", "button_tap", "popup_appear", "popup_disappear" }, sounds.Played);
    }

    private sealed class Scratch : IScratchValueSource
    {
        public event Action<float>? EventPlayerScratchValueChanged;

        public void Raise(float value) => EventPlayerScratchValueChanged?.Invoke(value);

        /// <summary>
        /// An event without handlers is null, so this shows whether the indicator is still
        /// subscribed.
        /// </summary>
        public bool HasListener => EventPlayerScratchValueChanged != null;
    }

    [Fact]
    public void The_scratch_slider_shows_from_one_percent_and_stops_listening_when_destroyed()
    {
        using var kit = new HudKit();
        var source = new Scratch();
        var slider = Ui.Create<Slider>("Slider");
        var indicator = new GameObject("Scratch").AddComponent<ScratchTummyIndicator>();
        indicator.Slider = slider;
        indicator.Construct(source);
        kit.Step();

        // Half a percent lies under the limit of one percent, so the slider stays hidden.
        source.Raise(0.005f);
        Assert.False(slider.GameObject.ActiveSelf);
        source.Raise(1.7f);
        Assert.True(slider.GameObject.ActiveSelf);
        // A raised value of 1.7 ends up as 1 on the slider.
        Assert.Equal(1, slider.Value);

        // Destroyed at once, so that the unsubscribing can be checked without stepping a frame.
        EngineObject.DestroyImmediate(indicator.GameObject);
        Assert.False(source.HasListener);
    }
}
