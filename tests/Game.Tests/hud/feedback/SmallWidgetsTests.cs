/*
 * Exercises small HUD components one at a time on a headless engine: sound toggles, haptic
 * triggers, a tutorial clicker, a sliding panel, a sprite sheet, a two-stage spinner and an
 * exclaim mark. A test builds a GameObject, hands in its services through Construct where the
 * component takes them, steps frames so it can start, then calls the handler or method directly.
 * Results are read from component state or from the recorders, which collect haptics and sounds
 * instead of playing them. The vibration service made in the constructor writes to the shared
 * haptics recorder.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Feedback;

/// <summary>
/// xUnit makes a new instance for each test case, theory rows included, so the recorder is empty at
/// the start and counts need no reset.
/// </summary>
public sealed class SmallWidgetsTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly HapticFeedbackRecording _haptics = new();
    private readonly VibrationService _vibration;

    public SmallWidgetsTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        _vibration = new VibrationService(new CommonProfile(), _haptics, new CoreLogger());
        // A constructor cannot await, so it blocks until the service is initialised; tests can
        // then trigger haptics straight away.
        _vibration.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // The scene manager was built on the fixture's engine, so it goes first.
        _scenes.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Keeps the names in the order played, repeats included, so a test can check both count and
    /// sequence.
    /// </summary>
    private sealed class Sounds : IGameSoundPlayer
    {
        public List<string> Played { get; } = new();

        public void Play(string sound) => Played.Add(sound);
    }

    /// <summary>
    /// The toggle has two outcomes but the setting has three states: TemporaryMuted counts as off,
    /// so a tap turns it to Enabled, while Enabled goes to Muted and brings up the disabled image.
    /// </summary>
    [Theory]
    [InlineData(SoundButtonType.Sound, AudioState.TemporaryMuted, AudioState.Enabled, false)]
    [InlineData(SoundButtonType.Sound, AudioState.Enabled, AudioState.Muted, true)]
    [InlineData(SoundButtonType.Music, AudioState.Muted, AudioState.Enabled, false)]
    public void A_sound_toggle_flips_its_setting_between_on_and_muted(SoundButtonType type, AudioState before, AudioState after, bool disabledShown)
    {
        var profile = new CommonProfile();
        // Picks the same setting the toggle should act on, so a toggle wired to the other one
        // leaves this value unchanged and fails.
        var setting = type == SoundButtonType.Music ? profile.Music : profile.Sounds;
        setting.Value = before;
        var toggle = new GameObject("Toggle").AddComponent<SoundToggle>();
        toggle.Type = type;
        toggle.DisabledImage = new GameObject("Disabled");
        toggle.Construct(profile);
        _fixture.Step();

        toggle.SetSoundToggle();

        Assert.Equal(after, setting.Value);
        Assert.Equal(disabledShown, toggle.DisabledImage.ActiveSelf);
    }

    [Theory]
    [InlineData(AudioState.Muted, true)]
    [InlineData(AudioState.Enabled, false)]
    public void A_sound_toggle_shows_the_stored_setting_when_it_starts_and_does_not_change_it(AudioState stored, bool disabledShown)
    {
        var profile = new CommonProfile();
        profile.Music.Value = stored;
        var toggle = new GameObject("Toggle").AddComponent<SoundToggle>();
        toggle.Type = SoundButtonType.Music;
        toggle.DisabledImage = new GameObject("Disabled");
        toggle.Construct(profile);

        // Only frames pass and no tap is made, so the image can get its state from nothing but the
        // stored value.
        _fixture.Step(2);

        Assert.Equal(stored, profile.Music.Value);
        Assert.Equal(disabledShown, toggle.DisabledImage.ActiveSelf);
    }

    [Fact]
    public void Sound_buttons_play_the_tap_and_the_toggle_button_gives_a_light_haptic_first()
    {
        var sounds = new Sounds();
        var go = new GameObject("Button");
        var button = go.AddComponent<Button>();
        var sound = go.AddComponent<SoundButton>();
        sound.Button = button;
        sound.Construct(sounds);
        var toggle = go.AddComponent<SoundToggleButton>();
        toggle.Construct(sounds, _vibration);
        _fixture.Step();

        button.OnClick.Invoke();
        // Calls the toggle's handler directly, so the Button's OnClick is not raised again: one
        // Add comes from each component.
        toggle.OnPointerClick(new PointerEventData(UISystem.For(_fixture.Engine).EventSystem));

        Assert.Equal(["Add", "Add"], sounds.Played);
        // Single also fails on a second haptic, which proves that the plain sound button gives
        // none.
        Assert.Equal(HapticType.LightImpact.ToNativeType(), _haptics.Played.Single().Preset);
        // Pins the number behind the enum member, so reordering GameSounds shows up here.
        Assert.Equal(36, (int)GameSounds.Add);
    }

    [Fact]
    public void A_toggle_haptic_plays_at_each_change_but_not_for_the_value_it_finds()
    {
        var go = new GameObject("Toggle");
        go.SetActive(false);
        var toggle = go.AddComponent<Toggle>();
        // Set while the object is inactive, so the invoker meets a toggle that is already on and
        // must not take that for a change.
        toggle.IsOn = true;
        var invoker = go.AddComponent<ToggleHapticInvoker>();
        invoker.Type = HapticType.Selection;
        invoker.Construct(_vibration);
        go.SetActive(true);
        _fixture.Step();
        Assert.Empty(_haptics.Played);

        toggle.IsOn = false;
        toggle.IsOn = true;

        Assert.Equal(2, _haptics.Played.Count);
    }

    [Fact]
    public void A_panel_haptic_plays_when_the_panel_is_already_up_at_start_and_at_each_later_show()
    {
        var go = new GameObject("Panel");
        go.SetActive(false);
        var panel = go.AddComponent<Panel>();
        panel.InstantShow = true;
        panel.InstantHide = true;
        var invoker = go.AddComponent<PanelShowHapticInvoker>();
        invoker.Type = HapticType.HeavyImpact;
        invoker.Construct(_vibration);
        invoker.ConstructPanel(_vibration);
        var show = panel.ShowAsync(CancellationToken.None);
        _fixture.StepUntil(() => show.IsCompleted, "the show", 60);
        // The finished show alone has played nothing; the one haptic has to arrive within the two
        // frames that follow.
        Assert.Empty(_haptics.Played);

        _fixture.Step(2);
        Assert.Single(_haptics.Played);
        var hide = panel.HideAsync(CancellationToken.None);
        _fixture.StepUntil(() => hide.IsCompleted, "the hide", 60);
        go.SetActive(true);
        show = panel.ShowAsync(CancellationToken.None);
        _fixture.StepUntil(() => show.IsCompleted, "the second show", 60);

        // Type was set to HeavyImpact, yet both plays are expected as LightImpact: this pins that
        // the haptic of a panel show does not follow Type.
        Assert.Equal([HapticType.LightImpact.ToNativeType(), HapticType.LightImpact.ToNativeType()], _haptics.Played.Select(p => p.Preset));
    }

    [Fact]
    public void A_button_down_haptic_plays_its_type_at_every_press_of_its_button_only()
    {
        var events = UISystem.For(_fixture.Engine).EventSystem;
        var withButton = new GameObject("Buy");
        withButton.AddComponent<Button>();
        var invoker = withButton.AddComponent<ButtonDownHapticInvoker>();
        invoker.Type = HapticType.MediumImpact;
        invoker.Construct(_vibration);
        // Has no Button beside it, so its press must add nothing: three presses are sent and two
        // haptics expected.
        var bare = new GameObject("Label").AddComponent<ButtonDownHapticInvoker>();
        bare.Construct(_vibration);
        _fixture.Step();

        invoker.OnPointerDown(new PointerEventData(events));
        invoker.OnPointerDown(new PointerEventData(events));
        bare.OnPointerDown(new PointerEventData(events));

        Assert.Equal([HapticType.MediumImpact.ToNativeType(), HapticType.MediumImpact.ToNativeType()], _haptics.Played.Select(p => p.Preset));
    }

    [Theory]
    [InlineData(HapticType.Success)]
    [InlineData(HapticType.HeavyImpact)]
    public void An_animation_event_plays_the_haptic_it_names_by_type_or_by_number(HapticType type)
    {
        var haptic = new GameObject("Cat").AddComponent<AnimationEventHaptic>();
        haptic.Construct(_vibration);

        haptic.HapticAnimationEvent(type);
        // An animation event may carry the enum or its plain number; both calls must end in the
        // same native type.
        haptic.HapticAnimationEvent((int)type);

        Assert.Equal([type.ToNativeType(), type.ToNativeType()], _haptics.Played.Select(p => p.Preset));
    }

    [Fact]
    public void The_tutorial_sender_clicks_its_button_on_the_first_press_only()
    {
        var go = new GameObject("Hand");
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var sender = go.AddComponent<TutorialButtonSender>();
        _fixture.Step();

        // Both presses go straight to the handler, past the event system, so the sender itself has
        // to ignore the second one.
        sender.OnPointerDown(new PointerEventData(UISystem.For(_fixture.Engine).EventSystem));
        sender.OnPointerDown(new PointerEventData(UISystem.For(_fixture.Engine).EventSystem));

        Assert.Equal(1, clicks);
        Assert.False(sender.Enabled);
    }

    [Fact]
    public void The_panel_slides_to_its_open_height_and_a_second_show_turns_it_back_from_where_it_got()
    {
        var rect = Ui.Create("Slide");
        // Starts exactly at the hide height, so the first Show has the full way up to 200 ahead of
        // it.
        rect.LocalPosition = new Vector3(0, -600, 0);
        var slide = rect.GameObject.AddComponent<PositionAnimation>();
        slide.HidePositionY = -600;
        slide.OpenPositionY = 200;
        _fixture.Step();

        slide.Show();
        _fixture.Step(3);
        var reached = rect.LocalPosition.Y;
        // Three frames must leave the panel strictly between its ends; at either end the turn-back
        // below would prove nothing.
        Assert.InRange(reached, -600 + 1, 200 - 1);
        // Show acts as a switch: called during the rise it reverses, and called again once hidden
        // it opens. The next frame must already be lower than the point reached.
        slide.Show();
        _fixture.Step();
        Assert.True(rect.LocalPosition.Y < reached, "the panel did not turn back");
        _fixture.Step(30);
        // Exact equality, so the slide has to land on its end value and not merely come near it.
        Assert.Equal(-600, rect.LocalPosition.Y);
        slide.Show();
        _fixture.Step(30);
        Assert.Equal(200, rect.LocalPosition.Y);
        Assert.True(slide.IsOpen);
    }

    [Fact]
    public void The_alarm_pulses_five_times_between_192_and_250()
    {
        var rect = Ui.Create("Alarm");
        rect.SizeDelta = new Vector2(192, 192);
        var slide = rect.GameObject.AddComponent<PositionAnimation>();
        _fixture.Step();

        slide.Alarm();
        var peaks = 0;
        // Guards against counting one peak twice. A size of 250 counts only while rising is true,
        // and the flag comes back only at 192: 192, 250, 250, 192, 250 gives two peaks. Both ends
        // are compared exactly, so the pulse must touch them on a frame.
        var rising = true;
        // Runs all 300 frames instead of stopping at the fifth peak, so a sixth pulse would be
        // caught.
        for (var i = 0; i < 60 * 5; i++)
        {
            _fixture.Step();
            var size = rect.SizeDelta.X;
            Assert.InRange(size, 192, 250);
            if (rising && size == 250) { peaks++; rising = false; }
            if (!rising && size == 192) rising = true;
        }
        Assert.Equal(5, peaks);
        Assert.Equal(192, rect.SizeDelta.X);
    }

    [Fact]
    public void A_sprite_sheet_holds_each_frame_until_the_next_time_stamp_and_starts_again()
    {
        var go = new GameObject("Sheet");
        // Built inactive so that the sheet starts with its renderer and frames in place; one that
        // starts without a renderer turns itself off, as the next test shows.
        go.SetActive(false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material();
        var sheet = go.AddComponent<SpriteSheet>();
        sheet.MyRenderer = renderer;
        sheet.Frames.Add(new FrameInfo(new Vector2(0, 0), 0));
        sheet.Frames.Add(new FrameInfo(new Vector2(0.5f, 0), 3));
        sheet.Frames.Add(new FrameInfo(new Vector2(0.5f, 0.5f), 6));
        go.SetActive(true);
        var seen = new List<(double Time, Vector2 Offset)>();
        for (var i = 0; i < 30; i++)
        {
            _fixture.Step();
            var offset = SpriteSheet.TextureOffset(renderer.Material!);
            // Records an offset only when it changes, with the time, so neighbouring entries give
            // how long a frame was held.
            if (seen.Count == 0 || seen[^1].Offset != offset) seen.Add((_fixture.Engine.Time, offset));
        }

        // The first entry is skipped because it is just what was showing when watching began. The
        // four after it cover one full loop and the step into the next.
        Assert.Equal([new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(0.5f, 0)], seen.Skip(1).Take(4).Select(s => s.Offset));
        // A stamp gap of 3 is held for about 0.1 s, that is 30 stamps a second; the range leaves
        // room for whole frames. The next line times the last picture, which has no later stamp
        // and is held about as long.
        Assert.InRange(seen[2].Time - seen[1].Time, 0.09, 0.12);
        Assert.InRange(seen[3].Time - seen[2].Time, 0.09, 0.12);
    }

    [Fact]
    public void A_sprite_sheet_without_a_renderer_turns_itself_off()
    {
        var sheet = new GameObject("Sheet").AddComponent<SpriteSheet>();
        _fixture.Step();
        Assert.False(sheet.Enabled);
    }

    [Fact]
    public void The_micro_spinner_moves_to_its_second_stage_then_times_out_and_starts_over_when_enabled()
    {
        var go = new GameObject("Spin");
        var fill = Ui.Create("Fill").GameObject.AddComponent<Image>();
        fill.FillClockwise = true;
        var back = Ui.Create("Back").GameObject.AddComponent<Image>();
        var own = Sprite.Create(new Texture2D(2, 2, "own"));
        var final = Sprite.Create(new Texture2D(2, 2, "final"));
        // Given before the first frame, since this is the sprite the spinner must put back when it
        // starts over.
        back.Sprite = own;
        var spin = go.AddComponent<UIMicroSpin>();
        spin.Image = fill;
        spin.BackImage = back;
        spin.FinalBack = final;
        _fixture.Step();
        var timeouts = 0;
        spin.EventTimeOut += () => timeouts++;
        spin.IsEnable = true;
        Assert.Equal(UIMicroSpin.FirstStageFillSpeed, spin.FillSpeed);

        // The first switch enters the second stage: final back sprite, fill direction reversed,
        // speed 1. A second switch has no further stage to enter and raises the timeout instead.
        spin.SwitchState();
        Assert.True(spin.IsSecondStage);
        Assert.Same(final, back.Sprite);
        Assert.False(spin.IsClockwise);
        Assert.Equal(1f, spin.FillSpeed);
        spin.SwitchState();
        Assert.Equal(1, timeouts);

        // Turning it off and on is the restart; stage, back sprite and direction must all return
        // to their first values.
        spin.IsEnable = false;
        spin.IsEnable = true;
        Assert.False(spin.IsSecondStage);
        Assert.Same(own, back.Sprite);
        Assert.True(spin.IsClockwise);
    }

    [Fact]
    public void The_exclaim_mark_shows_on_request_and_goes_when_the_button_is_disabled()
    {
        var exclaim = new GameObject("Exclaim").AddComponent<UIExclaimButton>();
        exclaim.ExclaimMark = new GameObject("Mark");
        exclaim.Button = exclaim.GameObject.AddComponent<Button>();

        exclaim.EnableExclaimMark(true);
        Assert.True(exclaim.ExclaimMark.ActiveSelf);
        // The same event object, so a listener added through either one is called by a click on
        // the button.
        Assert.Same(exclaim.Button.OnClick, exclaim.onClick);
        // Disables the exclaim component, not the Button, and the mark must be gone without a
        // frame in between.
        exclaim.Enabled = false;
        Assert.False(exclaim.ExclaimMark.ActiveSelf);
    }
}
