/*
 * Checks how ConfigService reads, saves and deletes the config copies kept in the device's data
 * folder, and when it prefers them to the packaged files. The constructor points the static paths
 * and version of ConfigService at two temporary folders and writes the packaged files; Dispose
 * puts the old values back. Tests place copies with WriteCopy or save them through the service,
 * then load new sections and look at their values, the service state and the captured log.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.data.configs;

// One class: the device-copy folder is process-wide, so these tests must not run side by side.
[Collection(Velmo.Framework.Tests.core.data.configs.DeviceConfigCollection.Name)]
public sealed class ConfigServiceDeviceCopyTests : IDisposable
{
    private readonly TempDataFolder _content = new("configs");
    private readonly TempDataFolder _data = new("configs-data");
    private readonly ConfigLogCapture _log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these two fields hold the values from
    /// before the test replaces them.
    /// </summary>
    private readonly AppPaths? _previousPaths = ConfigService.Paths;
    private readonly string _previousVersion = ConfigService.ApplicationVersion;

    public ConfigServiceDeviceCopyTests()
    {
        // The data folder comes first and the content folder second. Both must be set before a
        // test builds a path, since the device path is derived from them and from the version.
        ConfigService.Paths = new AppPaths(_data.Path, _content.Path);
        ConfigService.ApplicationVersion = "1.2.3";
        _content.Write("Configs/Common.json", "{\"FreeMemoryAlertCount\":250}");
        _content.Write("Configs/PolyTest.json", "{\"Title\":\"packaged\"}");
    }

    public void Dispose()
    {
        // The statics are restored before the folders go, so they are not left pointing at deleted
        // folders.
        ConfigService.Paths = _previousPaths;
        ConfigService.ApplicationVersion = _previousVersion;
        _content.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The version here must match the one set in the constructor, otherwise copies land where the
    /// service does not look.
    /// </summary>
    private string CopyPath(string stem) => Path.Combine(_data.Path, "Configs", "1.2.3", stem + ".json");

    private void WriteCopy(string stem, string text)
    {
        // The version folder does not exist at first, and WriteAllText does not create folders.
        Directory.CreateDirectory(Path.GetDirectoryName(CopyPath(stem))!);
        File.WriteAllText(CopyPath(stem), text);
    }

    private ConfigService Create(BuildType buildType, params ConfigSection[] sections) =>
        new(sections.ToList(), _log.Logger) { Assets = new LocalAssetSystem(_content.Path), BuildType = buildType };

    [Fact]
    public void Device_copies_live_under_the_application_version()
    {
        Assert.Equal(_data.Path + "/Configs/1.2.3", ConfigService.PathInPersistentData);
        // The section is named "Poly Test", yet its file name has no space, because the name goes
        // through the same clean-up as the asset key.
        Assert.Equal(_data.Path + "/Configs/1.2.3/PolyTest.json", ConfigHelper.GetPersistentDataPath(new PolyTestSection()));
    }

    [Fact]
    public async Task Development_build_reads_the_device_copy_where_there_is_one()
    {
        // Common has 250 in the package and 900 on the device, while PolyTest has only its
        // packaged file. One load thus covers both sources, decided section by section.
        WriteCopy("Common", "{\"FreeMemoryAlertCount\":900}");
        var common = new CountingCommonConfig();
        var poly = new PolyTestSection();

        var service = Create(BuildType.Development, common, poly);
        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(ServiceState.Ready, service.State);
        Assert.Equal(900, common.FreeMemoryAlertCount);
        Assert.Equal("packaged", poly.Title);
        // A section is told once that it has loaded, whichever source its values came from.
        Assert.Equal(1, common.Loads);
        Assert.Equal(1, poly.Loads);
    }

    [Theory]
    [InlineData(BuildType.Release, false)]
    [InlineData(BuildType.Development, true)]
    public async Task Release_builds_and_editors_ignore_device_copies(BuildType buildType, bool isEditor)
    {
        // The copy is valid and would give 900, so a result of 250 proves that it was skipped and
        // not that it failed to load.
        WriteCopy("Common", "{\"FreeMemoryAlertCount\":900}");
        var common = new CommonConfig();

        var service = Create(buildType, common);
        service.IsEditor = isEditor;
        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(250, common.FreeMemoryAlertCount);
    }

    [Theory]
    [InlineData("{\"Title\":")]
    [InlineData("")]
    [InlineData("{\"Title\":[1]}")]
    public async Task An_unreadable_device_copy_is_logged_with_its_path_and_the_section_keeps_its_defaults(string text)
    {
        // The cases are cut-off JSON, an empty file and an array where text belongs.
        WriteCopy("PolyTest", text);
        var poly = new PolyTestSection();

        var service = Create(BuildType.Development, poly, new CountingCommonConfig());
        await service.LoadAsync(CancellationToken.None);

        // The title is "default" and not "packaged": a copy that exists but cannot be read does
        // not fall back to the packaged file.
        Assert.Equal("default", poly.Title);
        var error = Assert.Single(_log.Errors);
        Assert.Contains(CopyPath("PolyTest"), error, StringComparison.Ordinal);
        Assert.Equal(ServiceState.Failed, service.State);
    }

    [Theory]
    [InlineData("System.IO.FileInfo, System.Private.CoreLib")]
    [InlineData("Halcyra.Core.ConfigService, Velmo.Framework")]
    [InlineData("Velmo.Framework.Tests.core.data.Config.NoSuchReward, Velmo.Framework.Tests")]
    [InlineData("System.Collections.Generic.List`1[[System.IO.FileInfo, System.Private.CoreLib]], System.Private.CoreLib")]
    public async Task A_device_copy_naming_a_class_outside_the_model_is_refused_and_logged(string typeName)
    {
        // Title stands before the refused class, so a reader that filled the section as it went
        // would already have stored "from device". The checks below require the defaults, so a
        // refused copy must leave nothing behind. The class names cover a platform class, a
        // framework class outside the model, a class that does not exist and a generic list with a
        // refused argument.
        WriteCopy("PolyTest", "{\"Title\":\"from device\",\"Reward\":{\"$type\":\"" + typeName + "\",\"Amount\":3}}");
        var poly = new PolyTestSection();
        var common = new CountingCommonConfig();

        var service = Create(BuildType.Development, poly, common);
        await service.LoadAsync(CancellationToken.None);

        Assert.Equal("default", poly.Title);
        Assert.IsType<CoinReward>(poly.Reward);
        // A section that failed is not told it has loaded, while the other section loads as usual.
        Assert.Equal(0, poly.Loads);
        Assert.Equal(250, common.FreeMemoryAlertCount);
        Assert.Equal(1, common.Loads);
        var error = Assert.Single(_log.Errors);
        // Leading white space in the message is ignored, the wording after it is not.
        Assert.StartsWith("Failed to populate sections from persistent: ", error.TrimStart(), StringComparison.Ordinal);
        Assert.Contains(typeName, error, StringComparison.Ordinal);
        Assert.Equal(ServiceState.Failed, service.State);
    }

    [Fact]
    public async Task Saved_copies_keep_concrete_classes_and_read_back()
    {
        var edited = new PolyTestSection { Title = "edited", Reward = new ItemReward { Amount = 2, Item = "yarn" } };
        // This adds to the default list, which already holds a CoinReward, so two entries of
        // different classes are saved.
        edited.Rewards.Add(new ItemReward { Item = "fish" });
        Create(BuildType.Development, edited, new CommonConfig()).SaveCurrentConfigOnDevice();

        var text = File.ReadAllText(CopyPath("PolyTest"));
        // Reward can hold more than one class, so the file must name the concrete one or the item
        // could not be rebuilt.
        Assert.Contains("\"$type\": \"" + ConfigServicePackagedTests.TypeName<ItemReward>() + "\"", text, StringComparison.Ordinal);
        // The line break and two spaces pin the indented layout of saved files.
        Assert.Contains(System.Environment.NewLine + "  \"Title\": \"edited\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\"Name\"", text, StringComparison.Ordinal);

        var poly = new PolyTestSection();
        await Create(BuildType.Development, poly).LoadAsync(CancellationToken.None);

        Assert.Equal("edited", poly.Title);
        Assert.Equal("yarn", Assert.IsType<ItemReward>(poly.Reward).Item);
        // The new section starts with its own CoinReward. Adding the file's entries to it would
        // give three, so two entries show that the list is replaced.
        Assert.Equal(new[] { typeof(CoinReward), typeof(ItemReward) }, poly.Rewards.Select(r => r.GetType()));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public async Task Deleting_the_copies_keeps_running_values_and_the_next_start_reads_the_package()
    {
        WriteCopy("Common", "{\"FreeMemoryAlertCount\":900}");
        var common = new CommonConfig();
        var service = Create(BuildType.Development, common);
        await service.LoadAsync(CancellationToken.None);

        service.DeleteConfigsFromPersistentData();

        // The whole version folder goes, not just the files in it.
        Assert.False(Directory.Exists(ConfigService.PathInPersistentData));
        // Deleting touches only the disk; a loaded section keeps 900 until a new one is loaded.
        Assert.Equal(900, common.FreeMemoryAlertCount);
        var next = new CommonConfig();
        await Create(BuildType.Development, next).LoadAsync(CancellationToken.None);
        Assert.Equal(250, next.FreeMemoryAlertCount);
    }

    [Fact]
    public void A_copy_that_cannot_be_written_is_logged_and_the_others_are_written()
    {
        // A folder in the place of the file makes the write fail, and the file inside it keeps the
        // folder from being replaced as an empty one.
        Directory.CreateDirectory(CopyPath("Common"));
        File.WriteAllText(Path.Combine(CopyPath("Common"), "keep"), "x");

        Create(BuildType.Development, new CommonConfig(), new PolyTestSection()).SaveCurrentConfigOnDevice();

        Assert.Contains("Can't save config Common to " + ConfigService.PathInPersistentData + "/Common.json", Assert.Single(_log.Errors), StringComparison.Ordinal);
        Assert.True(File.Exists(CopyPath("PolyTest")));
        // The temporary file of the failed save must be cleaned up too.
        Assert.False(File.Exists(CopyPath("Common") + ConfigHelper.TempSuffix));
        // GetFiles does not list folders, so the blocking Common.json folder is not counted.
        Assert.Equal(["PolyTest.json"], Directory.GetFiles(ConfigService.PathInPersistentData).Select(Path.GetFileName));
    }

    [Fact]
    public void A_reader_never_finds_the_device_copy_missing_or_half_written_while_it_is_saved_again()
    {
        // A title of 65536 characters makes each write long enough for a half-written file to be
        // noticed.
        var section = new PolyTestSection { Title = new string('x', 64 * 1024) };
        // The first save happens before the reader starts, so a missing file later can only come
        // from saving again. Its text is the reference, as the section does not change.
        ConfigHelper.SaveSectionToPersistentData(section, _log.Logger);
        var path = CopyPath("PolyTest");
        var whole = File.ReadAllText(path);
        var faults = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var saving = 1;
        var reads = 0;
        var reader = new Thread(() =>
        {
            // The second condition guarantees one read even when all saves finish before the
            // thread gets going.
            while (Volatile.Read(ref saving) == 1 || reads == 0)
            {
                try
                {
                    var text = File.ReadAllText(path);
                    // Every save writes the same text, so any difference means the reader saw an
                    // unfinished file.
                    if (!string.Equals(text, whole, StringComparison.Ordinal)) faults.Enqueue("a file of " + text.Length + " characters");
                }
                catch (FileNotFoundException)
                {
                    faults.Enqueue("no file");
                }
                reads++;
            }
        });
        reader.Start();
        for (var i = 0; i < 300; i++) ConfigHelper.SaveSectionToPersistentData(section, _log.Logger);
        Volatile.Write(ref saving, 0);
        // Joining first ensures that no fault is still being added when the queue is checked.
        reader.Join();

        Assert.Empty(faults);
        Assert.Empty(_log.Errors);
        Assert.False(File.Exists(path + ConfigHelper.TempSuffix));
    }
}
