/*
 * Connects the profile mock page to its repository, its drawer and the handler called around saves
 * and loads. The container constructor builds the repository from the app's folders, the internal
 * one takes ready parts, and Draw passes them all to the drawer.
 */
using System;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>The "Profile Moq" page: saves the player's profile as named mocks, finds, deletes and loads them.</summary>
public sealed class ProfileMoqDebugEntry : IDebugEntry, IDisposable
{
    /// <summary>
    /// Height of the scrolling list: five rows of 20 + 4 plus a closing gap of 4 make 124, and
    /// further mocks are reached by scrolling.
    /// </summary>
    private const float FixHeight = ProfileMoqConstants.MaxItemsCount * (ProfileMoqConstants.ButtonSize + ProfileMoqConstants.ContainerOffsetSize)
        + ProfileMoqConstants.ContainerOffsetSize;

    private readonly ProfileMoqRepository _repository;
    private readonly ProfileMoqDrawer _drawer = new();
    private readonly IProfileMoqSaveLoadHandler _saveLoadHandler;

    public ProfileMoqDebugEntry(DiContainer container, [InjectOptional] IProfileMoqSaveLoadHandler? saveLoadHandler = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        var profiles = container.Resolve<ProfileService>();
        _repository = new ProfileMoqRepository(ProfileMoqConstants.MoqDirectory(container.Resolve<AppPaths>()), profiles.ProfilesDirectory);
        // The runtime handler is created only when none was injected.
        _saveLoadHandler = saveLoadHandler ?? container.Instantiate<ProfileMoqRuntimeSaveLoadHandler>();
    }

    internal ProfileMoqDebugEntry(ProfileMoqRepository repository, IProfileMoqSaveLoadHandler saveLoadHandler)
    {
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _saveLoadHandler = saveLoadHandler ?? throw new ArgumentNullException(nameof(saveLoadHandler));
    }

    public string Name => "Profile Moq";

    public bool Foldable => true;

    public float SortingWeight => 10f;

    internal ProfileMoqDrawer Drawer => _drawer;

    public DebugEntryResult Draw(Gui gui, Prefs prefs) => _drawer.Draw(gui, _repository, _saveLoadHandler, FixHeight);

    /// <summary>
    /// The repository listens to a static event, which would keep it alive and re-reading the
    /// folder if it weren't disposed.
    /// </summary>
    public void Dispose() => _repository.Dispose();
}
