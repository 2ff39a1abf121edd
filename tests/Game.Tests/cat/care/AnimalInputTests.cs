/*
 * Drives pointer events through the engine's input queue at a cat in a loaded room, then checks
 * the behaviour, recorded events and haptics that follow. On finds a screen point for a touch
 * zone, Send queues one event and steps the world, and Tap and Drag are built from Send. xUnit
 * makes a new instance for each test, so each starts with its own CareWorld and a cat settled into
 * idle.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

/// <summary>Touches on the cat in the room: taps on its head, paws and body, double taps and drags.</summary>
public sealed class AnimalInputTests : IDisposable
{
    private readonly CareWorld _care = new();
    private readonly AnimalController _cat;
    private readonly GameInput _input;

    public AnimalInputTests()
    {
        // Kept in a field so that Dispose can destroy this same input object.
        _input = GameInput.Instance;
        _cat = _care.LoadRoom();
        _care.SettleIdle();
    }

    public void Dispose()
    {
        // The input object goes first, while the world it lives in still exists.
        EngineObject.DestroyImmediate(_input.GameObject);
        _care.Dispose();
    }

    /// <summary>
    /// Looked up at each read, so it follows the cat's current Animal.
    /// </summary>
    private AnimalInput Touch => _cat.Animal!.GetComponent<AnimalInput>()!;

    /// <summary>
    /// The Action of each cat_touch event so far, in the order reported; empty means no touch was
    /// reported.
    /// </summary>
    private string[] Touches => _care.Events.Where(e => e.Name == "cat_touch").Select(e => e.Parameters["Action"]).ToArray();

    private string State => _cat.AnimalAnimator!.GetCurrentAnimatorStateInfo(0).Name!;

    /// <summary>A screen point whose ray from the room camera hits <paramref name="zone"/> first.</summary>
    private Vector2 On(Collider zone)
    {
        var camera = Camera.Main!;
        var centre = camera.WorldToScreenPoint(zone.Bounds.Center);
        // Searches outwards in rings 4 pixels apart, up to a radius of 116, with 16 directions on
        // each. At r = 8 and a = 4, a quarter turn, the point tried is the centre plus (0, 8).
        for (var r = 0; r < 120; r += 4)
        {
            for (var a = 0; a < 16; a++)
            {
                var p = new Vector2(centre.X, centre.Y) + r * new Vector2(MathF.Cos(a * MathF.Tau / 16), MathF.Sin(a * MathF.Tau / 16));
                // The first collider hit must be the zone itself, so a zone whose centre is
                // covered by another is still found where it shows.
                if (Physics.Raycast(camera.ScreenPointToRay(p), out var hit) && ReferenceEquals(hit.Collider, zone)) return p;
            }
        }
        // Failing here tells a hidden or disabled zone apart from a touch that had no effect.
        throw new InvalidOperationException("No point of the screen shows the zone " + zone.Name);
    }

    private void Send(InputEvent e, int frames = 1)
    {
        // The event is only queued; the frames stepped next are what let the game read it.
        _care.World.Engine.Input.Enqueue(e);
        _care.Step(frames);
    }

    private void Tap(Vector2 at)
    {
        // Down and up are sent on separate frames, so the press is seen before its release.
        Send(InputEvent.PointerDown(at));
        Send(InputEvent.PointerUp(at));
    }

    private void Drag(Vector2 from, Vector2 by, int frames)
    {
        Send(InputEvent.PointerDown(from), 8);
        // Odd moves go to from - by and even ones to from + by, so the pointer stays near its
        // start while it keeps moving. With by = (24, 6), the first move covers (24, 6) and each
        // later one (48, 12).
        for (var i = 1; i <= frames; i++) Send(InputEvent.PointerMove(from + by * (i % 2 == 0 ? 1 : -1)));
        Send(InputEvent.PointerUp(from));
    }

    [Fact]
    public void A_tap_on_the_head_knocks_the_cat_over_with_dizzy_stars()
    {
        var reaction = _care.Behaviour<AnimalBehaviourReaction>(AnimalBehaviourType.Reaction);

        Tap(On(Touch.Head!));

        Assert.IsType<AnimalBehaviourReaction>(_cat.CurrentBehaviour);
        Assert.Equal(ReactionType.Knockdown, reaction.ReactType);
        Assert.Equal(["Knockdown"], Touches);
        Assert.Equal("False", _care.Events.Single(e => e.Name == "cat_touch").Parameters["IsAr"]);
        Assert.Single(_care.Haptics.Played);
        _care.StepUntil(() => reaction.Prop != null, "the stars show");
        Assert.Equal(nameof(AnimalPropType.Stars), reaction.Prop!.Name);
        _care.StepUntil(() => _cat.CurrentBehaviour is AnimalBehaviourIdle, "the cat gets up");
        Assert.Null(reaction.Prop);
    }

    [Fact]
    public void A_tap_on_the_paws_makes_it_defend_them()
    {
        Tap(On(Touch.Foots!));

        Assert.Equal(["Defence"], Touches);
        _care.StepUntil(() => State == "reaction_defence", "the cat defends its paws");
    }

    [Fact]
    public void A_single_tap_on_the_body_makes_it_lick_half_a_second_later()
    {
        // A body tap can't be settled at once, since a second tap would turn it into an attack;
        // only the haptic comes immediately.
        Tap(On(Touch.Body!));
        Assert.True(Touch.IsWaitingForDoubleTap);
        Assert.Empty(Touches);
        Assert.Single(_care.Haptics.Played);

        // Just past the half second for which a second tap is awaited.
        _care.World.Fixture.StepSeconds(0.51);

        Assert.Equal(["Licking"], Touches);
        Assert.False(Touch.IsWaitingForDoubleTap);
        _care.StepUntil(() => State == "reaction_licking", "the cat licks");
    }

    [Fact]
    public void A_lick_the_cat_cannot_start_any_more_is_not_reported()
    {
        Tap(On(Touch.Body!));
        // Half a second is time enough for the queue to start a meal first.
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        _care.StepUntil(() => _cat.CurrentBehaviour is AnimalBehaviourFeed, "the cat eats");

        // Runs past the end of the wait, where the lick would have been reported had the cat not
        // been eating.
        _care.World.Fixture.StepSeconds(0.6);

        Assert.False(Touch.IsWaitingForDoubleTap);
        Assert.IsType<AnimalBehaviourFeed>(_cat.CurrentBehaviour);
        Assert.Empty(Touches);
    }

    [Fact]
    public void A_double_tap_on_the_body_makes_it_attack_and_no_licking_follows()
    {
        var body = On(Touch.Body!);
        Tap(body);
        // Six frames keep the second tap inside the half-second wait.
        _care.Step(6);
        Tap(body);
        // A full second outlasts the wait, so a lick left over from the first tap would show up in
        // Touches.
        _care.World.Fixture.StepSeconds(1);

        Assert.Equal(["Offense"], Touches);
        Assert.Equal(ReactionType.Offense, _care.Behaviour<AnimalBehaviourReaction>(AnimalBehaviourType.Reaction).ReactType);
        // The second tap is a double click, which gives no haptic of its own.
        Assert.Single(_care.Haptics.Played);
    }

    [Fact]
    public void A_tap_on_the_head_while_the_cat_eats_only_gives_the_haptic()
    {
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        _care.StepUntil(() => _cat.CurrentBehaviour is AnimalBehaviourFeed, "the cat eats");

        // The haptic answers the tap itself, whereas the knockdown and its event depend on what
        // the cat is doing.
        Tap(On(Touch.Head!));

        Assert.IsType<AnimalBehaviourFeed>(_cat.CurrentBehaviour);
        Assert.Empty(Touches);
        Assert.Single(_care.Haptics.Played);
    }

    [Theory]
    [InlineData("intro")]
    [InlineData("scene")]
    [InlineData("panel")]
    public void Before_the_intro_outside_the_room_or_with_a_care_panel_open_a_tap_only_gives_the_haptic(string gate)
    {
        // Each row closes one gate and leaves the other two open, so the blocked reaction can be
        // put down to that gate alone.
        switch (gate)
        {
            case "intro": _care.Kit.Sections.MiscSettings.TutorialIntroFinished.Value = false; break;
            case "scene": _care.World.Selection.CurrentScene = SceneNames.HealingFleas; break;
            default: _care.Params.IsHappinessOpen = true; break;
        }

        Tap(On(Touch.Head!));
        _care.Step(3);

        Assert.IsType<AnimalBehaviourIdle>(_cat.CurrentBehaviour);
        Assert.Empty(Touches);
        Assert.Single(_care.Haptics.Played);
    }

    [Fact]
    public void In_the_ar_scene_the_touch_says_so()
    {
        _care.World.Selection.CurrentScene = SceneNames.ARGame;
        // The scene and the account flag are set together, so the test covers an AR session in
        // which both agree.
        _care.Kit.Sections.AccountSettings.IsARGame.Value = true;

        Tap(On(Touch.Head!));

        Assert.Equal("True", _care.Events.Single(e => e.Name == "cat_touch").Parameters["IsAr"]);
    }

    [Fact]
    public void Dragging_over_the_body_scratches_the_tummy_and_then_only_the_tummy_takes_touches()
    {
        var scratch = _care.Behaviour<AnimalBehaviourScratchTummy>(AnimalBehaviourType.ScratchTummy);

        Drag(On(Touch.Body!), new Vector2(24, 6), 20);

        Assert.IsType<AnimalBehaviourScratchTummy>(_cat.CurrentBehaviour);
        Assert.Equal("Thickle", Touches.Single());
        Assert.True(Touch.ScratchCollider!.Enabled);
        // The zones swap: while the tummy is scratched its own collider takes the rays, and the
        // three ordinary ones are off until the cat is idle again.
        Assert.False(Touch.Head!.Enabled || Touch.Body!.Enabled || Touch.Foots!.Enabled);
        var filled = scratch.Relation;
        // This drag must aim at ScratchCollider, because On can't find the body while its collider
        // is disabled.
        Drag(On(Touch.ScratchCollider), new Vector2(24, 6), 40);
        Assert.True(scratch.Relation > filled, "scratching the tummy fills the bar");
        _care.StepUntil(() => _cat.CurrentBehaviour is AnimalBehaviourIdle, "the scratch fades out", 1500);
        Assert.True(Touch.Head.Enabled && Touch.Body.Enabled && Touch.Foots.Enabled);
        Assert.False(Touch.ScratchCollider.Enabled);
    }

    [Fact]
    public void Dragging_over_the_sleeping_cats_body_feeds_the_scratch_but_its_head_does_not()
    {
        var scratch = _care.Behaviour<AnimalBehaviourScratchTummy>(AnimalBehaviourType.ScratchTummy);
        _care.Queue(AnimalBehaviourType.HappinesSleep, (int)MatType.Cow);
        _care.StepUntil(() => _care.Behaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep).IsLoopStarted, "the cat sleeps");

        // The head goes first, while Relation is still 0, so any gain from it would be seen.
        Drag(On(Touch.Head!), new Vector2(24, 6), 20);
        Assert.Equal(0f, scratch.Relation);

        Drag(On(Touch.Body!), new Vector2(24, 6), 20);
        // The bar ends exactly at the threshold, and the cat goes on sleeping instead of changing
        // to the scratch behaviour.
        Assert.Equal(AnimalBehaviourScratchTummy.RelationThreshold, scratch.Relation);
        Assert.IsType<AnimalBehaviourSleep>(_cat.CurrentBehaviour);
    }
}
