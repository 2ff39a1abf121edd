/*
 * Checks when the scene selection sends the player to the gift-cats scene and that the built scene
 * is complete. The route tests set the unpacking and need-gifts flags in the kit's sections and
 * then ask the selection for a scene name, which can change its next answer. The last test builds
 * the scene content directly, without any routing.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Core;
using Xunit;

namespace Velmo.Game.Tests.Daily.GiftCats;

public sealed class GiftCatsRouteTests : IDisposable
{
    private readonly RoutingKit _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void While_kittens_wait_to_be_given_the_first_scene_is_the_gift_cats_scene_once_and_then_the_room()
    {
        _kit.Sections.AccountSettings.IsUnpacking.Value = true;
        _kit.Sections.MiscSettings.IsNeedGiftCats.Value = true;

        // The need flag stays set between the two calls, so it is the selection that remembers
        // having offered the scene.
        Assert.Equal(SceneNames.GiftCats, _kit.Selection.PrepareAndSelectSceneName());
        // The scene's back button leads to the first level again: the room now, not the same scene.
        Assert.Equal(SceneNames.LarkRoom, _kit.Selection.PrepareAndSelectSceneName());
    }

    /// <summary>
    /// An unopened box comes first even while gifts are waiting; with the box opened and no gifts
    /// needed, the room is chosen.
    /// </summary>
    [Theory]
    [InlineData(false, true, SceneNames.UnpackBox)]
    [InlineData(true, false, SceneNames.LarkRoom)]
    public void The_gift_cats_scene_waits_for_the_box_and_is_not_offered_once_its_gifts_are_made(bool unpacked, bool needGifts, SceneNames first)
    {
        _kit.Sections.AccountSettings.IsUnpacking.Value = unpacked;
        _kit.Sections.MiscSettings.IsNeedGiftCats.Value = needGifts;
        Assert.Equal(first, _kit.Selection.PrepareAndSelectSceneName());
    }

    [Fact]
    public void The_gift_cats_scene_is_registered_and_its_kitten_places_are_found_by_the_tap_rule()
    {
        Assert.Contains(ModuleScenes.Builders, b => b.Scene == SceneNames.GiftCats);
        var content = GiftCatsScene.Build();
        var controller = content.GetComponent<GiftCatsController>()!;
        Assert.NotNull(controller.Back);
        Assert.NotNull(controller.GiftButton);
        Assert.NotNull(controller.LeftCheckBox);
        Assert.NotNull(controller.RightCheckBox);
        Assert.All(controller.Arrows, Assert.NotNull);
        var hits = content.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        // Each collider sits two levels below its named place, so the tap rule's name is its
        // grandparent's.
        Assert.Equal(GiftCatsController.HolderNames, hits.Select(h => h.Transform.Parent!.Parent!.GameObject.Name).OrderBy(n => n));
        Assert.All(content.GetComponentsInChildren<AnimalController>(includeInactive: true), c => Assert.False(c.IsChoseCats));
        // The test built this content itself, so it also has to destroy it.
        EngineObject.DestroyImmediate(content);
    }
}
