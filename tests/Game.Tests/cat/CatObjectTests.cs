/*
 * Checks how an animal controller makes, reskins, replaces and gives up its cat object, and how
 * the pill cat and the posed copy differ from it. A test gets its own CatWorld, since xUnit makes
 * a new instance of the class per test. It then makes a cat with MakeCat, changes the saved look
 * or calls the controller, and steps frames where the result needs them. The theories that vary
 * the world's age swap the default world for one of that age first.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class CatObjectTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the age is fixed when a world is constructed and the age theories have
    /// to replace it.
    /// </summary>
    private CatWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(AnimalAgeType.Puppy)]
    [InlineData(AnimalAgeType.Teenager)]
    [InlineData(AnimalAgeType.Adult)]
    [InlineData(AnimalAgeType.Old)]
    public void The_cat_object_is_made_for_its_age_in_the_saved_skin_and_eyes(AnimalAgeType age)
    {
        // The default world is let go before its replacement is built, as Dispose releases only
        // the world the field holds at the end.
        _world.Dispose();
        _world = new CatWorld(age);
        // The look is saved before MakeCat, so the assertions cover the first creation and not a
        // later skin change.
        _world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.Siam;
        _world.Kit.Behaviour.AnimalEye.Value = AnimalEyeType.Blue;

        var cat = _world.MakeCat();

        var animal = cat.Animal!;
        Assert.Equal(age, animal.AnimalAge);
        Assert.Same(cat.Root, animal.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, animal.Transform.LocalPosition);
        var coat = animal.AnimalReferences!.Coat!;
        // Only the start of the name is fixed, for example "Siam_Puppy"; whatever follows it is
        // free to vary.
        Assert.StartsWith("Siam_" + age, coat.FurName, StringComparison.Ordinal);
        Assert.Equal("Eye_Blue", coat.EyeName);
        // The expected colour is read from the eye texture of the same age, so new eye art doesn't
        // break the test.
        Assert.Equal(CatFur.ParseColour(DressingController.LoadEyeTexture(age, AnimalEyeType.Blue)!.Eye.Iris), coat.IrisColour);
        Assert.NotNull(animal.Animator);
        Assert.NotNull(animal.LeftEye);
        Assert.NotNull(animal.HeadTransform);
        Assert.False(animal.AnimalReferences.ShadowPlane!.ActiveSelf);
    }

    [Fact]
    public void The_skinned_mesh_tool_takes_off_every_skinned_mesh_of_the_cat_and_leaves_the_rest()
    {
        var cat = _world.MakeCat();
        var animal = cat.Animal!;
        var meshes = new List<GameObject> { new("Fur"), new("Whiskers") };
        foreach (var mesh in meshes) mesh.Transform.SetParent(animal.Transform, false);
        // The tool is given the meshes by both routes: through the cat's own list in ChangeDress,
        // and directly in SetSkins.
        animal.SkinedMeshes = meshes;
        var tool = new GameObject("Tool").AddComponent<SkinedMeshToolInterface>();

        tool.ChangeDress(animal);
        tool.SetSkins(meshes);
        _world.Step();

        Assert.All(meshes, mesh => Assert.False(mesh.IsAlive));
        Assert.True(animal.IsAlive);
        Assert.NotNull(animal.HeadTransform);
    }

    [Fact]
    public void Changing_the_saved_skin_swaps_the_skin_mesh_and_hides_its_shadow()
    {
        var cat = _world.MakeCat();
        var before = cat.Animal!.AnimalReferences!;
        // Switched on first, so the hidden shadow at the end must come from the swap and not from
        // a state carried over.
        cat.Animal.SetActiveShadowPlane(true);

        _world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.LuckySpot;
        _world.Step();

        var after = cat.Animal.AnimalReferences!;
        Assert.NotSame(before, after);
        Assert.False(before.IsAlive);
        Assert.StartsWith("LuckySpot", after.Coat!.FurName, StringComparison.Ordinal);
        Assert.False(after.ShadowPlane!.ActiveSelf);
        // The listener sits on the skin's object, so the cat's cached one has to move to the new
        // skin along with the mesh.
        Assert.Same(after.GameObject.GetComponent<AnimalEventListener>(), cat.Animal.AnimalEventListener.Value);
        // The old references are destroyed by now, but their coat can still be read to show that
        // the eyes carried over.
        Assert.Equal(before.Coat!.EyeName, after.Coat.EyeName);
    }

    [Fact]
    public void A_cat_object_that_no_longer_follows_the_skin_keeps_it()
    {
        var cat = _world.MakeCat();
        var references = cat.Animal!.AnimalReferences;
        cat.Animal.DisableIsSkinChangingSubscribe();

        _world.Kit.Behaviour.AnimalSkin.Value = AnimalSkinType.Pink;

        Assert.Same(references, cat.Animal.AnimalReferences);
    }

    [Fact]
    public void A_previewed_look_on_the_cat_is_not_current_until_reset()
    {
        var cat = _world.MakeCat();

        // Only the cat object gets the white skin; the saved skin isn't written here, and that
        // difference is what SkinIsNotCurrent reports.
        DressingController.ChangeSkin(AnimalAgeType.Puppy, AnimalSkinType.White, cat.Animal);

        Assert.StartsWith("White", cat.Animal!.AnimalReferences!.Coat!.FurName, StringComparison.Ordinal);
        Assert.True(DressingController.SkinIsNotCurrent());
        DressingController.ResetToCurrent();
        Assert.False(DressingController.SkinIsNotCurrent());
    }

    [Fact]
    public void Reloading_without_a_cat_object_makes_one_and_still_announces_it()
    {
        var cat = _world.MakeCat();
        EngineObject.DestroyImmediate(cat.Animal!.GameObject);
        var reloaded = 0;
        // Subscribed after MakeCat, so the first creation isn't counted and exactly one call is
        // expected from the reload.
        cat.EventContentReloaded += () => reloaded++;

        cat.ReloadAnimalContent();

        Assert.NotNull(cat.Animal);
        Assert.True(cat.Animal!.IsAlive);
        Assert.Equal(1, reloaded);
    }

    [Fact]
    public void A_controller_that_is_not_the_chosen_cat_never_becomes_the_player()
    {
        var player = _world.MakeCat();
        var other = _world.MakeCat(go => go.GetComponent<AnimalController>()!.IsChoseCats = false);

        Assert.Same(player, _world.Main.PlayerAnimal);
        // The order matters: destroying the other cat first shows that it doesn't clear the
        // player, and only then does destroying the player itself empty the slot.
        EngineObject.DestroyImmediate(other.GameObject);
        Assert.Same(player, _world.Main.PlayerAnimal);
        EngineObject.DestroyImmediate(player.GameObject);
        Assert.Null(_world.Main.PlayerAnimal);
    }

    [Fact]
    public void The_gift_screen_can_show_a_cat_of_another_age()
    {
        var cat = _world.MakeCat();

        cat.CreateAnimal(AnimalAgeType.Adult);
        _world.Step();

        Assert.Equal(AnimalAgeType.Adult, cat.Animal!.AnimalAge);
        Assert.IsType<AnimalBehaviourIdle>(cat.CurrentBehaviour);
        // The replaced cat may still be listed among the children, so only living ones count;
        // exactly one has to remain.
        Assert.Single(cat.Root!.Children, c => c.IsAlive && c.GetComponent<AnimalIdentifier>() != null);
    }

    [Fact]
    public void An_age_without_a_configuration_leaves_the_cat_without_its_object()
    {
        var cat = _world.MakeCat();
        var children = cat.Root!.ChildCount;

        // The cast makes an age that has no configuration. The unchanged child count then shows
        // that no half-built object was left under the root.
        var none = cat.CreateAnimalIdentifier((AnimalAgeType)7);

        Assert.Null(none);
        Assert.Equal(children, cat.Root.ChildCount);
    }

    [Fact]
    public void The_pill_cat_takes_its_pill_whatever_it_is_asked()
    {
        var go = new GameObject("Pill");
        // Kept inactive while the controller is added and injected, so it doesn't start before it
        // has its dependencies.
        go.SetActive(false);
        go.AddComponent<HealingPillAnimalController>().IsChoseCats = false;
        _world.Container.InjectGameObject(go);
        go.SetActive(true);
        var pill = go.GetComponent<HealingPillAnimalController>()!;
        _world.Step(2);

        // The request for Idle is reported as accepted, yet the animator's behaviour index is
        // HealingPills; only the forced start refuses by throwing.
        Assert.True(pill.StartNewBehaviour(AnimalBehaviourType.Idle));

        Assert.Equal((int)AnimalBehaviourType.HealingPills, pill.AnimalAnimator!.GetInteger(AnimalBehaviourBase.IndexHash));
        Assert.Equal(HealingPillAnimalController.PillIdleState, pill.AnimalAnimator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Throws<InvalidOperationException>(() => pill.ForceStartNewBehaviour(AnimalBehaviourType.Idle));
    }

    [Theory]
    [InlineData(AnimalAgeType.Puppy, "Kid")]
    [InlineData(AnimalAgeType.Old, "Adult")]
    public void A_posed_copy_stands_in_its_ages_place_and_an_old_cat_poses_in_the_adults(AnimalAgeType age, string place)
    {
        _world.Dispose();
        _world = new CatWorld(age);
        _world.MakeCat();
        var screen = new GameObject("Screen");
        Transform Place(string name)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(screen.Transform, false);
            return t;
        }
        var kid = Place("Kid");
        var teen = Place("Teen");
        var adult = Place("Adult");
        var go = new GameObject("Poser");
        go.SetActive(false);
        var poser = go.AddComponent<AnimalPoser>();
        // The override controller wraps the cat's normal animator, and the named clip takes the
        // idle clip's slot, which is where the assertion below looks it up.
        poser.Setup(go.Transform, kid, teen, adult, new AnimatorOverrideController((AnimatorController)_world.Container.Resolve<CatContent>().CatAnimator), "idle_wash");
        _world.Container.InjectGameObject(go);
        go.SetActive(true);

        _world.Step(3);

        Assert.True(poser.IsInited);
        Assert.Equal(place, go.Transform.Parent!.Name);
        Assert.Equal(age, poser.Animal!.AnimalAge);
        Assert.Equal("idle_wash", ((AnimatorOverrideController)poser.Animal.Animator!.Controller!)[AnimalPoser.IdleClipName]!.Name);
        go.SetActive(false);
        // ActiveSelf is the object's own flag and doesn't follow an inactive parent, so the poser
        // has to switch its copy off itself.
        Assert.False(poser.Animal.GameObject.ActiveSelf);
    }
}
