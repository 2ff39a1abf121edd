using System;
using Halcyra.Core;

namespace Velmo.Debug;

/// <summary>Writes every section before a mock is copied, and stops all writes once a mock has been loaded.</summary>
public sealed class ProfileMoqRuntimeSaveLoadHandler : IProfileMoqSaveLoadHandler
{
    private readonly ProfileService _profileService;

    public ProfileMoqRuntimeSaveLoadHandler(ProfileService profileService) =>
        _profileService = profileService ?? throw new ArgumentNullException(nameof(profileService));

    public void BeforeSave(string moqName) => _profileService.SaveAll(true);

    public void BeforeLoad(string moqName) => _profileService.IsSaveAllowed = false;

    public void AfterLoadComplete(string moqName)
    {
    }
}
