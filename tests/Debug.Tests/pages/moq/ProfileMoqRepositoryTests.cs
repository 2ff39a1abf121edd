/*
 * Checks the mock repository against real folders: saving copies the profile files into a named
 * folder, loading puts them back, and names can be listed, searched and deleted. Each test has its
 * own temporary root with an empty profile folder, while the mock folder's path is only computed
 * here and left to the repository or the test to create. Several tests break the disk state on
 * purpose, by removing a folder between calls, to pin down that a failed save or load leaves the
 * existing data as it was.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Velmo.Debug.Tests.pages.moq;

[Collection(MoqCollection.Name)]
public sealed class ProfileMoqRepositoryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("velmo-moq").FullName;
    private readonly string _moqs;
    private readonly string _profiles;

    public ProfileMoqRepositoryTests()
    {
        _moqs = Path.Combine(_root, ProfileMoqConstants.MoqFolderName);
        _profiles = Path.Combine(_root, "profiles");
        Directory.CreateDirectory(_profiles);
    }

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void Saving_under_an_existing_name_replaces_the_old_mock()
    {
        File.WriteAllText(Path.Combine(_profiles, "CommonProfile.json"), "{\"a\":1}");
        File.WriteAllText(Path.Combine(_profiles, "Old.json"), "{}");
        // Not a .json file, so it must not turn up in the mock.
        File.WriteAllText(Path.Combine(_profiles, "notes.txt"), "x");
        using var repository = new ProfileMoqRepository(_moqs, _profiles);
        repository.CreateFromProfile("day two");
        // The second save has one file fewer. A save that only copied over the old mock would
        // leave Old.json behind in it.
        File.Delete(Path.Combine(_profiles, "Old.json"));
        File.WriteAllText(Path.Combine(_profiles, "CommonProfile.json"), "{\"a\":2}");

        repository.CreateFromProfile("day two");

        var folder = repository.GetPath("day two");
        Assert.Equal(["CommonProfile.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Equal("{\"a\":2}", File.ReadAllText(Path.Combine(folder, "CommonProfile.json")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void Names_that_are_no_file_names_are_ignored(string name)
    {
        using var repository = new ProfileMoqRepository(_moqs, _profiles);
        repository.CreateFromProfile(name);

        Assert.Empty(repository.GetAllNames());
        // GetDirectories throws on a missing folder, so this also shows that the mock folder
        // exists by now, though the fixture did not create it.
        Assert.Empty(Directory.GetDirectories(_moqs));
    }

    [Theory]
    [InlineData("ab", new[] { "Cab", "ABle", "grab" })]
    [InlineData("AB", new[] { "Cab", "ABle", "grab" })]
    [InlineData("x", new string[0])]
    public void The_search_ignores_case_and_matches_anywhere(string search, string[] expected)
    {
        // For "ab", "Cab", "ABle" and "grab" contain the letters side by side in some case; "a-b"
        // has a hyphen between them and "bar" has them the other way round.
        foreach (var name in new[] { "ABle", "a-b", "Cab", "grab", "bar" }) Directory.CreateDirectory(Path.Combine(_moqs, name));
        using var repository = new ProfileMoqRepository(_moqs, _profiles);

        // Both sides are sorted the same way, so the order in which the repository returns the
        // names does not matter.
        Assert.Equal(expected.Order(StringComparer.Ordinal), repository.SearchMoq(search).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Loading_replaces_every_profile_file_with_the_mock()
    {
        File.WriteAllText(Path.Combine(_profiles, "CommonProfile.json"), "mock");
        using var repository = new ProfileMoqRepository(_moqs, _profiles);
        repository.CreateFromProfile("m");
        File.WriteAllText(Path.Combine(_profiles, "CommonProfile.json"), "player");
        File.WriteAllText(Path.Combine(_profiles, "Later.json"), "{}");
        // Loading must clear this file too, although its name does not end in .json; otherwise it
        // would stay beside the loaded profile.
        File.WriteAllText(Path.Combine(_profiles, "CommonProfile.json.tmp"), "half");

        repository.LoadToProfile("m");

        Assert.Equal(["CommonProfile.json"], Directory.GetFiles(_profiles).Select(Path.GetFileName));
        Assert.Equal("mock", File.ReadAllText(Path.Combine(_profiles, "CommonProfile.json")));
    }

    [Fact]
    public void Every_repository_sees_a_change_made_by_another_and_a_vanished_name_fails()
    {
        using var first = new ProfileMoqRepository(_moqs, _profiles);
        using var second = new ProfileMoqRepository(_moqs, _profiles);
        first.CreateFromProfile("shared");
        // The second repository was built while there were no mocks and is not told to fetch, so
        // the name can only come from the first one's change.
        Assert.Equal(["shared"], second.GetAllNames());

        second.Delete("shared");
        Assert.Empty(first.GetAllNames());
        // The first repository has dropped the name as well, so loading fails on the name check
        // and not on a missing folder.
        var error = Assert.Throws<ArgumentException>(() => first.LoadToProfile("shared"));
        Assert.StartsWith("Unknown moq name: shared", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Saving_without_a_profile_folder_fails_before_the_mock_is_made()
    {
        Directory.Delete(_profiles);
        using var repository = new ProfileMoqRepository(_moqs, _profiles);

        Assert.Throws<DirectoryNotFoundException>(() => repository.CreateFromProfile("m"));
        // The order matters: were the mock's folder made before the profile folder is checked, an
        // empty mock would be left here.
        Assert.Empty(Directory.GetDirectories(_moqs));
    }

    [Fact]
    public void Saving_over_a_mock_without_a_profile_folder_keeps_the_old_mock()
    {
        File.WriteAllText(Path.Combine(_profiles, "CommonProfile.json"), "kept");
        using var repository = new ProfileMoqRepository(_moqs, _profiles);
        repository.CreateFromProfile("m");
        Directory.Delete(_profiles, true);

        // The missing source must be noticed before the old mock is removed, or the only copy of
        // "kept" would be lost.
        Assert.Throws<DirectoryNotFoundException>(() => repository.CreateFromProfile("m"));

        Assert.Equal(["m"], repository.GetAllNames());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(repository.GetPath("m"), "CommonProfile.json")));
    }

    [Fact]
    public void Loading_a_mock_whose_folder_vanished_keeps_the_profile()
    {
        using var repository = new ProfileMoqRepository(_moqs, _profiles);
        repository.CreateFromProfile("m");
        // Deleted directly on disk, so the repository still knows the name: the load gets past the
        // name check and fails on the missing folder.
        Directory.Delete(repository.GetPath("m"), true);
        File.WriteAllText(Path.Combine(_profiles, "CommonProfile.json"), "player");

        Assert.Throws<DirectoryNotFoundException>(() => repository.LoadToProfile("m"));

        // Shows that the mock's folder is checked before the profile files are cleared.
        Assert.Equal("player", File.ReadAllText(Path.Combine(_profiles, "CommonProfile.json")));
    }
}
