/*
 * Boots the real game into its room and checks how the room is wired, that a care action plays
 * through and is saved, and that the room hands over to another module. Each test begins with
 * Room, which seeds the data folder, starts the boot and steps until the main manager has its cat.
 * From there the tests reach the game both through static instances and through the boot's
 * container, which have to agree. Faults raised on the engine are collected from the constructor
 * on.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The room as the game plays it, headless on the real boot: its module, its cat in the game's main manager, its care loop.</summary>
public sealed class RoomCareTests : IDisposable
{
    private readonly TempDataFolder _data = new("room-care");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public RoomCareTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        // The override is static and would otherwise outlive this test.
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Seeds the folder before starting the boot, then returns the room's module once the cat
    /// exists. InstanceOrNull lets the condition be asked in early frames, when there may be no
    /// main manager yet.
    /// </summary>
    private GameModule Room()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        return ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
    }

    [Fact]
    public void The_room_is_the_games_room_module_and_its_cat_is_the_main_managers()
    {
        var room = Room();

        Assert.IsType<LarkRoomModule>(room);
        var main = MainManager.Instance;
        var container = _boot!.Bootstrapper!.Container!;
        // Identity matters here, not just type: services that resolve the manager or the cat from
        // the container must act on the same objects as code using the static instance.
        Assert.Same(main, container.Resolve<IMainManager>());
        Assert.IsType<AnimalManager>(main.AnimalManager);
        Assert.Same(main.AnimalManager, container.Resolve<IAnimalManager>());
        Assert.Same(main.AnimalManager, container.Resolve<IVisualCountSource>());
        Assert.IsType<AnimalController>(main.PlayerAnimal);
        Assert.IsType<FakeKudanController>(main.ARController);
        Assert.Same(main.Token, room.Token);
        Assert.True(GameInput.HasInstance);
        Assert.IsType<NexaloCampaignSpots>(container.Resolve<ICampaignSpots>());
    }

    [Fact]
    public void A_care_task_queued_in_the_room_plays_and_is_saved_with_the_cats_section()
    {
        Room();
        var manager = MainManager.Instance.AnimalManager;
        var cat = (AnimalController)manager.Player!;

        _host.Engine.SynchronizationContext.Post(_ => manager.QueuePlayerBehaviour(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual), null);
        // The posted request needs frames to be taken up. The pattern also holds while the current
        // behaviour is null, so the loop covers that case.
        for (var i = 0; i < 20 && cat.CurrentBehaviour is not AnimalBehaviourFeed; i++) _host.Step();
        Assert.IsType<AnimalBehaviourFeed>(cat.CurrentBehaviour);
        var feed = (AnimalBehaviourFeed)cat.CurrentBehaviour!;
        // The prop may come some frames after the behaviour has started, so it gets a wait of its
        // own.
        for (var i = 0; i < 60 && feed.CurrentProp == null; i++) _host.Step();
        Assert.Equal(nameof(AnimalPropType.Bowl), feed.CurrentProp?.Name);
        // Running out of frames does not fail by itself; the empty-queue assertion below does
        // that.
        for (var i = 0; i < 1500 && manager.Tasks.Count > 0; i++) _host.Step();

        Assert.Empty(manager.Tasks);
        Assert.Equal(1, MainManager.Instance.AnimalInfo.GetStars(HappinessType.Feed));
        Assert.Empty(_faults);
        _host.Step(3);
        // The file is read straight afterwards, so any pending profile writes have to be flushed
        // to disk first.
        _boot!.Bootstrapper!.Container!.Resolve<ProfileService>().FlushWrites();
        var saved = JObject.Parse(File.ReadAllText(_data["profiles/Animal Behaviour Settings.json"]));
        Assert.Equal(1, (int)saved["FoodStars"]!["Value"]!);
    }

    [Fact]
    public void The_room_module_ends_by_the_kind_of_the_next_module()
    {
        var room = Room();

        // Finish names the kind of module to go to; the change itself happens over the frames
        // StepUntil runs.
        room.Finish(VelmoScenesToken.Kind.Merge2);
        var merge = ModuleSteps.StepUntil(_host, _boot!, _faults, SceneNames.Merge2);

        Assert.IsType<MergeModule>(merge);
        Assert.False(room.IsAlive);
        // The cat survives the room and waits out of sight.
        Assert.True(MainManager.Instance.PlayerAnimal!.IsHidden);
    }
}
