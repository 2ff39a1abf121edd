/*
 * Turns presses and trigger contacts into dabs on wounds: a press accepted during play enlarges
 * the disk, each entry into a wound's trigger passes one action to that wound while IsAvailable is
 * set, and a release restores the size.
 */
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The cotton disk: once every splinter is on the tray, each new contact with a wound is one dab on it.</summary>
public sealed class CottonWoolInstrument : Instrument2D
{
    public const float HeldScale = 1.3f;

    private AudioService? _audio;

    public bool IsAvailable { get; set; }

    [Inject]
    public void Construct([InjectOptional] AudioService? audio) => _audio = audio;

    public override void OnPointerPress(Vector2 pointer)
    {
        if (MiniGamesController.Instance is not { State: MiniGameState.NotComplete, IsPaused: false }) return;
        base.OnPointerPress(pointer);
        _audio?.Play(GameSounds.Pop_1);
        Transform.LocalScale = new Vector3(HeldScale);
    }

    /// <summary>
    /// Has no check of the game's state, so a disk held when the game pauses or ends still shrinks
    /// back and falls silent.
    /// </summary>
    public override void OnPointerRelease()
    {
        base.OnPointerRelease();
        _audio?.Stop(MiniGamesSounds.cotton_use);
        Transform.LocalScale = Vector3.One;
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.GameObject.GetComponent<SplinterWound>() is { } wound && IsAvailable)
        {
            wound.InstrumentStartAction();
            _audio?.Play(MiniGamesSounds.cotton_use);
            return;
        }
        _audio?.Stop(MiniGamesSounds.cotton_use);
    }
}
