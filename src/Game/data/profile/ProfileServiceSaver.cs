using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The profile store as the cat data's saver; the store may be looked up at the first save.</summary>
public sealed class ProfileServiceSaver : IGameProfileSaver
{
    private readonly Func<ProfileService> _service;

    public ProfileServiceSaver(ProfileService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        _service = () => service;
    }

    /// <param name="service">Asked at every save, so the store can be made after the saver (the store holds the sections that lead here).</param>
    public ProfileServiceSaver(Func<ProfileService> service)
    {
        ArgumentNullException.ThrowIfNull(service);
        _service = service;
    }

    public void Save(ProfileSection section, bool immediately) => _service().Save(section, immediately);

    public void SaveAll(bool immediately) => _service().SaveAll(immediately);
}
