using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A saver that only records what it was asked to save.</summary>
public sealed class ProfileSaverLocal : IGameProfileSaver
{
    private readonly List<string> _saved = new();

    /// <summary>Section names in request order; "*" for a save-all.</summary>
    public IReadOnlyList<string> Saved => _saved;

    public void Save(ProfileSection section, bool immediately) => _saved.Add(section.Name);

    public void SaveAll(bool immediately) => _saved.Add("*");
}
