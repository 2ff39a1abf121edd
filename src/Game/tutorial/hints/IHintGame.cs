using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the hint manager and its strategies ask of the running game and the engine.</summary>
public interface IHintGame
{
    /// <summary>The engine's global uniform draw in [0, 1]: the need, situation and item draws.</summary>
    double Value();

    /// <summary>The engine's random range in [0, 1], both ends included: the weighted suggestion.</summary>
    double Range01();

    /// <summary>True once the composition root and its cat manager exist.</summary>
    bool IsGameReady();

    /// <summary>The cat's model; none before the composition root exists.</summary>
    AnimalInfo? Animal();

    /// <summary>The cat's manager; none before the composition root exists.</summary>
    IAnimalManager? Cat();

    /// <summary>Whether the device runs AR, asked of the room's main screen; without one, AR is not supported.</summary>
    Task<bool> IsSupportAr(CancellationToken token);

    /// <summary>Loads an item's icon by its balance path; none when it cannot.</summary>
    Sprite? LoadIcon(string? path);

    /// <summary>The desktop's hint tuning (see <see cref="HintSettingsOverride"/>); none when not set.</summary>
    string? Overrides();

    /// <summary>Waits one frame.</summary>
    ValueTask NextFrame(CancellationToken token);
}
