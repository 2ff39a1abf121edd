using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The profile store as the cat data's saver.</summary>
public sealed class ProfileServiceSaver : IGameProfileSaver
{
    private readonly ProfileService _service;

    public ProfileServiceSaver(ProfileService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        _service = service;
    }

    public void Save(ProfileSection section, bool immediately) => _service.Save(section, immediately);

    public void SaveAll(bool immediately) => _service.SaveAll(immediately);
}
