using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Development keys in the room that queue care actions through the task queue, as the care-item panel will:
/// F feeds, P plays, T uses the tray, Z puts the cat to sleep (each with the first item the player owns, else the
/// need's free item), X ends a sleep at once. Release builds ignore them.
/// </summary>
public sealed class CareHotkeys : Behaviour
{
    private IMainManager? _main;

    [Inject]
    public void Construct(IMainManager main) => _main = main;

    protected override void Update()
    {
        if (_main == null || BuildInfo.Type == BuildType.Release) return;
        var input = GameEngine.Resolve().Input;
        if (input.WasKeyPressed(Key.F)) Queue(AnimalBehaviourType.HappinesFeed, (int)Owned(FoodType.Usual));
        if (input.WasKeyPressed(Key.P)) Queue(AnimalBehaviourType.HappinesPlay, (int)Owned(ToyType.BoxFree));
        if (input.WasKeyPressed(Key.T)) Queue(AnimalBehaviourType.HappinesToilet, (int)Owned(TrayType.Usual));
        if (input.WasKeyPressed(Key.Z)) Queue(AnimalBehaviourType.HappinesSleep, (int)Owned(MatType.Dummy));
        if (input.WasKeyPressed(Key.X) && _main.AnimalManager.GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep) is { IsActive: true } sleep)
            sleep.FinishSleep();
    }

    private void Queue(AnimalBehaviourType type, int item)
    {
        var manager = _main!.AnimalManager;
        if (manager.CanQueuePlayerBehaviour(type, item)) manager.QueuePlayerBehaviour(type, item);
    }

    // The first item of the kind the player holds that no queued task has promised, else the free one.
    private T Owned<T>(T free) where T : struct, Enum
    {
        var manager = _main!.AnimalManager;
        foreach (var item in Enum.GetValues<T>())
        {
            if (Convert.ToInt32(item, System.Globalization.CultureInfo.InvariantCulture) == 0 || item.Equals(free)) continue;
            if (manager.GetVisualCount(item) > 0) return item;
        }
        return free;
    }
}
