using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The quit confirmation of the back key: the framework's exit popup that saves every profile section when it goes.</summary>
public sealed class QuitGamePopover : ExitPopup
{
    /// <summary>The room's line under the title: the cat is there to miss the player, unlike at the box.</summary>
    public const string SubtitleKey = "popup.quit.subtitle.velmo";

    private IProfileService? _profiles;

    [Inject]
    public void ConstructProfiles([InjectOptional] IProfileService? profiles) => _profiles = profiles;

    public override void DeInitialize()
    {
        _profiles?.SaveAll(true);
        base.DeInitialize();
    }
}
