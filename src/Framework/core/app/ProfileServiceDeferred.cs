using System;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The profile service, looked up at its first use: for services the profile's own sections depend on (the wallet's
/// purchase service), which would otherwise close a cycle at construction.
/// </summary>
public sealed class ProfileServiceDeferred : IProfileService
{
    public const string Id = "DeferredProfileService";

    private readonly DiContainer _container;
    private IProfileService? _service;

    public ProfileServiceDeferred(DiContainer container) => _container = container ?? throw new ArgumentNullException(nameof(container));

    private IProfileService Service => _service ??= _container.Resolve<ProfileService>();

    public void SaveAll(bool immediately) => Service.SaveAll(immediately);

    public Task<bool> SaveNowAsync(ProfileSection section) => Service.SaveNowAsync(section);

    public Task<bool> SaveAllNowAsync() => Service.SaveAllNowAsync();
}
