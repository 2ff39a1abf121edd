/*
 * Asks ProfileMigrations which steps lie between two versions, then either lists their version
 * numbers or runs them on a section in the order given.
 */
using System;
using System.Linq;
using Halcyra.Core;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>Runs a section's migrations due between a stored and a build version, as the profile store does.</summary>
internal static class Migrations
{
    /// <summary>
    /// A null stored version means a file without one and becomes ProfileVersion.Missing; text that
    /// can't be parsed throws FormatException instead.
    /// </summary>
    public static string[] Due(Type section, string? stored, string build)
    {
        var from = stored == null ? ProfileVersion.Missing : Parse(stored);
        return ProfileMigrations.Due(section, from, Parse(build)).Select(m => m.Version.ToString()).ToArray();
    }

    public static void Run(ProfileSection section, string? stored, string build = "4.6.0")
    {
        var from = stored == null ? ProfileVersion.Missing : Parse(stored);
        foreach (var migration in ProfileMigrations.Due(section.GetType(), from, Parse(build))) migration.Run(section);
    }

    private static Version Parse(string text) =>
        ProfileVersion.TryParse(text, out var version) ? version : throw new FormatException(text);
}
