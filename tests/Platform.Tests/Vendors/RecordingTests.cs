/*
 * Checks how JsonLinesRecorder writes its files and how DesktopVendorSettings parses its text. The
 * recorder tests take a recorder from a temporary VendorFolder, whose manual clock makes time
 * stamps predictable, and read the file back. The settings tests need no folder: they parse a
 * string and look up one vendor's behaviour, or expect a FormatException.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Xunit;

namespace Velmo.Platform.Tests.Vendors;

public class RecordingTests
{
    [Fact]
    public void A_line_is_one_json_object_stamped_with_the_clock_s_utc_time()
    {
        using var folder = new VendorFolder();
        var recorder = folder.Recorder("x.jsonl");

        recorder.Call("logEvent", w => JsonLinesRecorder.Property(w, "event", "q\"uote"));
        folder.Clock.Advance(TimeSpan.FromMilliseconds(1234));
        recorder.Write(w => JsonLinesRecorder.Property(w, "n", 3));

        Assert.Equal(
            [
                "{\"time\":\"2025-04-01T08:30:00.000Z\",\"call\":\"logEvent\",\"event\":\"q\\\"uote\"}",
                "{\"time\":\"2025-04-01T08:30:01.234Z\",\"n\":3}",
            ],
            File.ReadAllLines(folder.Data["analytics/x.jsonl"]));
    }

    [Fact]
    public void A_line_that_cannot_be_written_is_dropped_with_one_warning()
    {
        using var folder = new VendorFolder();
        // A directory occupying the file's name makes every write to it fail, which forces the
        // dropped-line path.
        Directory.CreateDirectory(folder.Data["analytics/blocked.jsonl"]);
        var warnings = new List<string>();
        folder.Log.Written += e => warnings.Add(e.Message);
        var recorder = folder.Recorder("blocked.jsonl");

        recorder.Call("a");
        recorder.Call("b");

        // Both calls fail, yet only one warning is logged, and neither call throws.
        var warning = Assert.Single(warnings);
        Assert.Contains("blocked.jsonl", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written()
    {
        var recorder = JsonLinesRecorder.InDataFolder(null, "x.jsonl", null, null);
        recorder.Call("a");
        Assert.Null(recorder.Path);
    }

    [Fact]
    public async Task Lines_written_from_many_threads_stay_whole()
    {
        using var folder = new VendorFolder();
        var recorder = folder.Recorder("threads.jsonl");

        await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            // Ids are unique per task: task 3 at step 7 writes 307, and steps stop at 49, so
            // ranges never overlap. A lost or repeated line breaks the sorted comparison, and a
            // torn one would not parse.
            for (var i = 0; i < 50; i++) recorder.Call("c", w => JsonLinesRecorder.Property(w, "id", t * 100 + i));
        })));

        var ids = folder.Lines("threads.jsonl").Select(o => (int)o["id"]!).Order().ToList();
        Assert.Equal(Enumerable.Range(0, 8).SelectMany(t => Enumerable.Range(t * 100, 50)), ids);
    }

    [Theory]
    [InlineData(null, DesktopVendor.Firebase, DesktopVendorMode.Ok, 0)]
    [InlineData("firebase=fail", DesktopVendor.Firebase, DesktopVendorMode.Fail, 0)]
    [InlineData("Firebase=FAIL; appmetrica=error", DesktopVendor.AppMetrica, DesktopVendorMode.Error, 0)]
    [InlineData("adjust=ok@2.5", DesktopVendor.Adjust, DesktopVendorMode.Ok, 2.5)]
    [InlineData("facebook=fail@0.25,adjust=error", DesktopVendor.Facebook, DesktopVendorMode.Fail, 0.25)]
    [InlineData("firebase=fail", DesktopVendor.Crashlytics, DesktopVendorMode.Ok, 0)]
    public void Vendor_settings_parse_a_mode_and_an_optional_start_delay(string? text, DesktopVendor vendor, DesktopVendorMode mode, double seconds)
    {
        var behaviour = DesktopVendorSettings.Parse(text)[vendor];
        Assert.Equal(new DesktopVendorBehaviour(mode, TimeSpan.FromSeconds(seconds)), behaviour);
    }

    [Theory]
    [InlineData("firebase")]
    [InlineData("nobody=fail")]
    [InlineData("firebase=broken")]
    [InlineData("firebase=ok@soon")]
    [InlineData("firebase=ok@-1")]
    [InlineData("=ok")]
    public void Malformed_vendor_settings_are_refused(string text)
    {
        var error = Assert.Throws<FormatException>(() => DesktopVendorSettings.Parse(text));
        Assert.Contains("Invalid vendor setting", error.Message, StringComparison.Ordinal);
    }
}
