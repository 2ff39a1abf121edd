/*
 * Keeps the shadow plane on under the current player cat, listening to the animal manager for a
 * new player and to that player for reloaded content.
 */
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Shows the soft shadow under the player's cat whenever its cat object is set or made again in the room.</summary>
public sealed class RoomCatShadow : Behaviour
{
    private IMainManager? _main;
    private BaseAnimalController? _player;

    [Inject]
    public void Construct(IMainManager main) => _main = main;

    protected override void OnEnable()
    {
        // Without the injected manager nothing is subscribed, so injection has to come before
        // enabling.
        if (_main == null) return;
        _main.AnimalManager.EventPlayerAnimalSet += Follow;
        Follow();
    }

    protected override void OnDisable()
    {
        if (_main != null) _main.AnimalManager.EventPlayerAnimalSet -= Follow;
        if (_player != null) _player.EventContentReloaded -= Show;
        _player = null;
    }

    private void Follow()
    {
        var player = _main?.AnimalManager.Player;
        // The subscription moves only when the instance changes, so a repeated event can't add
        // Show twice.
        if (!ReferenceEquals(player, _player))
        {
            if (_player != null) _player.EventContentReloaded -= Show;
            _player = player;
            if (_player != null) _player.EventContentReloaded += Show;
        }
        Show();
    }

    private void Show() => _player?.Animal?.SetActiveShadowPlane(true);
}
