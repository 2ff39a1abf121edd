using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Development keys in the room, so a script or a person can look at every age and look: 1 to 4 pick the age
/// (kitten, teenager, adult, old), S the next skin, E the next eye colour, M opens the merge game. Release builds ignore them.
/// </summary>
public sealed class RoomLookHotkeys : Behaviour
{
    private IMainManager? _main;

    [Inject]
    public void Construct(IMainManager main) => _main = main;

    protected override void Update()
    {
        if (_main == null || BuildInfo.Type == BuildType.Release) return;
        var input = GameEngine.Resolve().Input;
        var info = _main.AnimalInfo;
        for (var i = 0; i < 4; i++)
        {
            if (!input.WasKeyPressed(Key.D1 + i)) continue;
            info.AnimalAge = (AnimalAgeType)i;
            _main.AnimalManager.ReloadPlayerAnimal();
        }
        if (input.WasKeyPressed(Key.M) && SceneManager.Current?.FindFirstObjectOfType<LarkRoomModule>() is { Token.IsFinished: false } room)
        {
            MergeEntry.Enter(room);
            return;
        }
        if (input.WasKeyPressed(Key.S)) info.AnimalBehaviourSettings.AnimalSkin.Value = Next(info.AnimalSkinType);
        if (input.WasKeyPressed(Key.E))
        {
            info.AnimalBehaviourSettings.AnimalEye.Value = Next(info.AnimalEyeType);
            DressingController.EyeUpCurrent(_main.PlayerAnimal?.Animal);
        }
    }

    // The next member after the current one, skipping none, round and round.
    private static T Next<T>(T current) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var i = Array.IndexOf(values, current);
        var next = values[(i + 1) % values.Length];
        return Convert.ToInt32(next, System.Globalization.CultureInfo.InvariantCulture) == 0 ? values[(i + 2) % values.Length] : next;
    }
}
