/*
 * Checks the things a cat plays with, eats from and sleeps on: how prop kinds map to toys, which
 * record and model an age gets, and how a finished prop behaves over time. Props come from the
 * CatContent of the test's own world and are created under a bare root or a cat's root. Tests of
 * timed behaviour then step the world, because listeners, fades and animators change over frames.
 * Where a prop must follow the cat, a fake feed behaviour replaces the real one and drives it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class CatPropsTests : IDisposable
{
    private readonly CatWorld _world = new();
    private readonly CatContent _content;

    public CatPropsTests() => _content = _world.Container.Resolve<CatContent>();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Several props can share one toy: Donut and ClawRainbow both come out as ClawToy, while
    /// BoxFree and Tablet keep their own.
    /// </summary>
    [Theory]
    [InlineData(AnimalPropType.Balls, ToyType.Balls)]
    [InlineData(AnimalPropType.Donut, ToyType.ClawToy)]
    [InlineData(AnimalPropType.ClawRainbow, ToyType.ClawToy)]
    [InlineData(AnimalPropType.BoxFree, ToyType.BoxFree)]
    [InlineData(AnimalPropType.Tablet, ToyType.Tablet)]
    public void Toy_props_name_their_toy(AnimalPropType prop, ToyType toy) => Assert.Equal(toy, prop.ToToyType());

    [Fact]
    public void A_prop_that_is_no_toy_fails_with_its_name()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => AnimalPropType.BallSpace.ToToyType());
        Assert.Contains("Unsupported AnimalPropType 'BallSpace'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Exactly_nine_toy_props_break_and_the_tablet_is_not_one_of_them()
    {
        var breakable = Enum.GetValues<AnimalPropType>().Where(t => t.IsToyBreakable()).ToArray();
        // Enum.GetValues returns values in numeric order, so this list depends on the enum's
        // numbering as well as on which toys break.
        Assert.Equal([AnimalPropType.Balls, AnimalPropType.ClawToy, AnimalPropType.Box, AnimalPropType.Baloon, AnimalPropType.Vacuum,
            AnimalPropType.DiskToy, AnimalPropType.Donut, AnimalPropType.ClawRainbow, AnimalPropType.BoxFree], breakable);
    }

    [Theory]
    [InlineData(AnimalAgeType.Teenager, "Feeder")]
    [InlineData(AnimalAgeType.Adult, "ChickenLeg")]
    [InlineData(AnimalAgeType.Old, "ChickenLeg")]
    [InlineData(AnimalAgeType.Puppy, "Usual")]
    public void The_everyday_food_on_the_plate_depends_on_the_age(AnimalAgeType age, string model)
    {
        // Food plates have their own record type, which adds the food model and the position and
        // scale of its root.
        var plate = (AnimalFoodPropInfo)_content.PropInfo(AnimalPropType.Plate1, age);
        var root = new GameObject("Root").Transform;

        var prop = plate.CreateProp(FoodType.Usual, root);

        // The food hangs below the prop's first child, under a named root; the model is that
        // root's first child.
        var food = prop.Transform.GetChild(0).Find(AnimalFoodPropInfo.ROOT_NAME)!;
        Assert.Same(root, prop.Transform.Parent);
        Assert.Equal(model, food.GetChild(0).Name);
        Assert.Equal(plate.RootPosition, food.LocalPosition);
        Assert.Equal(plate.RootScale, food.LocalScale);
        // Only the everyday food varies with age; a burger keeps the same model for the four ages
        // tried.
        Assert.Equal("Burger", plate.ModelName(FoodType.Burger));
    }

    [Fact]
    public void Every_prop_kind_and_age_has_a_record_whose_prop_keeps_animating_on_the_roots_layer()
    {
        var root = new GameObject("Root");
        // Set to a distinct layer so that a prop part left on its own layer is noticed.
        root.Layer = 5;
        foreach (var age in Enum.GetValues<AnimalAgeType>())
        {
            // None stands for no prop, so no record is asked for it.
            foreach (var type in Enum.GetValues<AnimalPropType>().Where(t => t != AnimalPropType.None))
            {
                var info = _world.Kit.Storage == null ? null : _world.Container.Resolve<ResourceManager>().LoadAnimalPropInfo<AnimalPropInfo>(type, age);
                Assert.Equal(type, info!.PropType);
                Assert.Equal(age, info.Age);
                // The type and age are checked for every record, but only animated ones are built,
                // as the remaining checks need an Animator.
                if (info is not AnimalAnimatedPropInfo) continue;
                var prop = info.CreateProp(root.Transform);
                // Single fails if the parts are spread over two layers, and inactive parts are
                // included because they may be shown later.
                Assert.Equal(5, prop.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject.Layer).Distinct().Single());
                Assert.Equal(AnimatorCullingMode.AlwaysAnimate, prop.GetComponent<Animator>()!.CullingMode);
                // Removed at once so that props don't pile up under the one root across all ages
                // and kinds.
                EngineObject.DestroyImmediate(prop);
            }
        }
    }

    [Fact]
    public void A_breakable_toy_swaps_for_its_broken_copy_at_the_break_frame()
    {
        var prop = _content.PropInfo(AnimalPropType.DiskToy, AnimalAgeType.Puppy).CreateProp(new GameObject("Root").Transform);
        // One frame passes before the listener is used, so the new prop has had its start-up.
        _world.Step();
        var listener = prop.GetComponent<AnimalBreakAnimPropListener>()!;

        listener.SetBreakValue(ToyType.DiskToy, isBroken: true);

        // The disk toy's model object is itself named "balls"; the broken copy is found by the
        // same name plus the postfix.
        Assert.Equal("balls", listener.Toy!.Name);
        Assert.Equal("balls" + AnimalBreakAnimPropListener.BrokenPostfix, listener.BrokenToy!.Name);
        Assert.False(listener.BrokenToy.ActiveSelf);
        // Called by hand in place of the animation reaching its break frame. Until then the broken
        // copy stays hidden, and afterwards exactly one of the two is shown.
        listener.OnBreakFrame();
        Assert.False(listener.Toy.ActiveSelf);
        Assert.True(listener.BrokenToy.ActiveSelf);
        // A donut counts as a claw toy here too, matching what ToToyType gives for the Donut prop.
        Assert.Equal(ToyType.ClawToy, AnimalBreakAnimPropListener.GetToyType(ToyType.Donut));
    }

    // The claw toys are drawn as scratching posts on their buttons; next to the cat they stand as posts too.
    [Theory]
    [InlineData(AnimalPropType.ClawToy)]
    [InlineData(AnimalPropType.ClawRainbow)]
    [InlineData(AnimalPropType.ClawToyBambook)]
    public void A_claw_toy_stands_as_an_upright_scratching_post(AnimalPropType type)
    {
        var prop = _content.PropInfo(type, AnimalAgeType.Puppy).CreateProp(new GameObject("Root").Transform);
        _world.Step();

        var post = prop.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.Name == "clawtoy");
        var size = post.LocalBounds.Size;
        // The height must be more than twice both the width and the depth: a post 0.1 across has
        // to be taller than 0.2.
        Assert.True(size.Y > 2 * size.X && size.Y > 2 * size.Z, $"the claw toy is {size}, not a post");
        Assert.Contains(post.GetComponentsInChildren<MeshRenderer>(), r => r.Name == "Foot");
    }

    // The 200-coin box is the gift of its picture; the free box next to it stays plain cardboard.
    [Theory]
    [InlineData(AnimalPropType.Box, true)]
    [InlineData(AnimalPropType.BoxFree, false)]
    [InlineData(AnimalPropType.BoxMint, false)]
    public void Only_the_bought_box_is_gift_wrapped_with_a_ribbon(AnimalPropType type, bool gift)
    {
        var prop = _content.PropInfo(type, AnimalAgeType.Puppy).CreateProp(new GameObject("Root").Transform);
        _world.Step();

        var renderers = prop.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var box = renderers.Single(r => r.Name == "box");
        // The first vertex colour stands for the whole box. Comparing with the flag checks both
        // directions, so a plain box coloured as a gift fails as well.
        Assert.Equal(gift, box.Mesh!.ColorSpan[0].Equals(CatPropModels.GiftWrap));
        // A ribbon counts only when both its name and its colour match; a gift needs exactly two
        // and a plain box none.
        Assert.Equal(gift ? 2 : 0, renderers.Count(r => r.Name == "Ribbon" && r.Mesh!.ColorSpan[0].Equals(CatPropModels.GiftRibbon)));
        Assert.Equal(gift, renderers.Any(r => r.Name == "Bow"));
    }

    [Fact]
    public void An_intact_toy_does_not_break_at_the_break_frame()
    {
        var prop = _content.PropInfo(AnimalPropType.Balls, AnimalAgeType.Puppy).CreateProp(new GameObject("Root").Transform);
        _world.Step();
        var listener = prop.GetComponent<AnimalBreakAnimPropListener>()!;

        listener.SetBreakValue(ToyType.Balls, isBroken: false);
        listener.OnBreakFrame();

        Assert.False(listener.BrokenToy!.ActiveSelf);
        // With an intact toy the listener never takes hold of the whole model, so the break frame
        // has nothing to swap.
        Assert.Null(listener.Toy);
    }

    [Fact]
    public void A_bed_moves_on_with_each_new_sleep_state_and_leaves_its_loop_when_the_behaviour_ends()
    {
        FeedBehaviourFake? sleepy = null;
        var cat = _world.MakeCat(go => sleepy = FeedBehaviourFake.Replace(go));
        var ended = new List<AnimalBehaviourType>();
        cat.EventBehaviourEnded += ended.Add;
        _world.Step();
        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        // The requested behaviour takes over only once idle has ended, so the bed is made after
        // that moment to meet the new behaviour from its start.
        _world.StepUntil(() => ended.Contains(AnimalBehaviourType.Idle), "idle hands over");
        var bed = _content.PropInfo(AnimalPropType.CloudBed, AnimalAgeType.Puppy).CreateProp(cat.Root!);
        var cycle = bed.GetComponent<AnimalCycleProp>()!;
        var animator = bed.GetComponent<Animator>()!;
        cycle.Init(sleepy!);
        var states = new List<string>();

        while (!ended.Contains(AnimalBehaviourType.HappinesFeed))
        {
            _world.Step();
            var name = animator.GetCurrentAnimatorStateInfo(0).Name!;
            // Notes a state only when it differs from the last one, so a loop held for many frames
            // appears once.
            if (states.Count == 0 || states[^1] != name) states.Add(name);
        }
        _world.Step();

        // Ready and Settle come round again after Leave because the bed moves on with every new
        // sleep state; later entries aren't compared.
        Assert.Equal(["Appear", "Ready", "Settle", "Loop", "Leave", "Ready", "Settle"], states.Take(7));
        // This state is read after one extra frame, which lets the bed react to the end of the
        // behaviour.
        Assert.Equal("OutLoop", animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void A_bed_for_a_cat_already_asleep_loops_at_once_without_a_step_on_the_first_state()
    {
        FeedBehaviourFake? sleepy = null;
        var cat = _world.MakeCat(go => sleepy = FeedBehaviourFake.Replace(go));
        _world.Step();
        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        // The behaviour is already running when the bed is made, which is the difference from the
        // test above.
        _world.Step(2);
        var bed = _content.PropInfo(AnimalPropType.CloudBed, AnimalAgeType.Puppy).CreateProp(cat.Root!);
        var cycle = bed.GetComponent<AnimalCycleProp>()!;
        var animator = bed.GetComponent<Animator>()!;
        // Asks for a loop before Init ties the bed to the behaviour. The wait below ends when the
        // bed has used up that request on the first state it sees.
        cycle.ChangeAnimationState();
        cycle.Init(sleepy!);
        _world.StepUntil(() => !cycle.IsNeedToLoop, "the first state of the behaviour");

        Assert.Equal("Loop", animator.GetCurrentAnimatorStateInfo(0).Name);
        // The first state must not leave the trigger set, or it would count as a step forward for
        // a bed that should stay in its loop.
        Assert.False(animator.GetBool(AnimalCycleProp.AnimTriggerName));
    }

    [Fact]
    public void A_toy_changes_to_its_second_look_after_its_time()
    {
        var go = new GameObject("Toy");
        var first = new GameObject("First");
        var second = new GameObject("Second");
        var changer = go.AddComponent<ToyPropChanger>();
        changer.First = first;
        changer.Second = second;
        changer.TimeWhenChange = 0.5f;
        // The first frame shows that the second look starts hidden; the 0.6 seconds that follow
        // carry it past the 0.5 second limit.
        _world.Step();
        Assert.False(second.ActiveSelf);

        _world.Fixture.StepSeconds(0.6);

        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "DeniedBole")]
    [InlineData(false, "NormalBole")]
    public void The_refusing_bowl_stays_only_while_the_feed_stars_are_full(bool full, string kept)
    {
        var cat = _world.MakeCat(go => FeedBehaviourFake.Replace(go));
        // The full case is value 1 with 3 stars and the other is 0.3 with 1 star, both on level 2.
        _world.Kit.Set(2, HappinessType.Feed, full ? 1f : 0.3f, full ? 3 : 1);
        var bowl = _content.PropInfo(AnimalPropType.Bowl, AnimalAgeType.Puppy).CreateProp(cat.Root!);

        _world.Step(2);

        var anchor = bowl.Transform.GetChild(0);
        // The bowl starts with both variants under its anchor and drops one, so destroyed children
        // are filtered out before the names are compared.
        Assert.Equal([kept], anchor.Children.Where(c => c.IsAlive).Select(c => c.Name).ToArray());
    }

    [Fact]
    public void Food_without_a_cat_fades_both_parts_over_a_second()
    {
        var plate = (AnimalFoodPropInfo)_content.PropInfo(AnimalPropType.FoodPlate, AnimalAgeType.Puppy);
        var prop = plate.CreateProp(FoodType.Burger, new GameObject("Shelf").Transform);
        var model = prop.GetComponentInChildren<HumanFoodEating>()!;
        _world.Step();
        var parts = model.Transform.Children.ToArray();
        // Halfway through, both parts are still active and the first is already partly
        // see-through. Another 0.6 seconds makes 1.1 in total, past the end of the fade.
        _world.Fixture.StepSeconds(0.5);
        Assert.All(parts, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.True(parts[0].GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.Color.A < 1f);

        _world.Fixture.StepSeconds(0.6);

        Assert.All(parts, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void Food_on_the_cats_plate_goes_in_two_steps_with_the_cats_eating()
    {
        var cat = _world.MakeCat(go => FeedBehaviourFake.Replace(go));
        var plate = (AnimalFoodPropInfo)_content.PropInfo(AnimalPropType.Plate1, AnimalAgeType.Puppy);
        var prop = plate.CreateProp(FoodType.Burger, cat.Root!);
        var parts = prop.GetComponentInChildren<HumanFoodEating>()!.Transform.Children.ToArray();
        _world.Step(3);
        // Longer than the second in which food without a cat fades away, so parts that are still
        // there show that the food is waiting for this cat to eat.
        _world.Fixture.StepSeconds(1.5);
        Assert.All(parts, p => Assert.True(p.GameObject.ActiveSelf));

        cat.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);
        _world.StepUntil(() => !parts[0].GameObject.ActiveSelf, "the first part is eaten", 300);
        // The second part must outlast the first; without this check both could vanish together
        // and the test would still pass.
        Assert.True(parts[1].GameObject.ActiveSelf);
        _world.StepUntil(() => !parts[1].GameObject.ActiveSelf, "the second part is eaten", 300);
    }

    [Fact]
    public void Kitten_props_stand_where_the_kitten_uses_them()
    {
        var root = new GameObject("Root").Transform;
        // A new prop is made under the root on each call, and its first child's world position is
        // measured, since that child carries the placement.
        Vector3 Spot(AnimalPropType type) => _content.PropInfo(type, AnimalAgeType.Puppy).CreateProp(root).Transform.GetChild(0).Position;

        // Negative Z is in front of the cat, so the plate must lie beyond -0.15 and the toy beyond
        // -0.1, while the tray and bed stay within 0.05 of the centre.
        Assert.True(Spot(AnimalPropType.Plate1).Z < -0.15f, "the plate stands in front of the cat");
        Assert.True(MathF.Abs(Spot(AnimalPropType.Toilet).X) < 0.01f && MathF.Abs(Spot(AnimalPropType.Toilet).Z) < 0.05f, "the tray is under the cat");
        Assert.True(MathF.Abs(Spot(AnimalPropType.CloudBed).Z) < 0.05f, "the bed is under the cat");
        Assert.True(Spot(AnimalPropType.Balls).Z < -0.1f, "the toy lies in front of the cat");
        Assert.True(Spot(AnimalPropType.Stars).Y > CatProportions.Kitten.StandHeight, "the stars circle above the head");
    }
}
