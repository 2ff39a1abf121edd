using System;
using System.Linq;
using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Profile.sections;

/// <summary>Runs one migration step of a section by its version.</summary>
internal static class Step
{
    public static void Run(ProfileSection section, string version)
    {
        var wanted = Version.Parse(version);
        var migration = ProfileMigrations.Of(section.GetType()).Single(m => m.Version == wanted);
        migration.Run(section);
    }
}
