/*
 * Times ProfileService.SaveAll against a throwaway folder under the temp path. Run builds the
 * service with its real collaborators on a headless host, loads it, warms it up and then measures
 * two loops: saves handed off the frame, each followed by a flush, and saves with WriteOffFrame
 * switched off. Two stopwatches run nested in the first loop, so the total includes the frame
 * time. Report turns each accumulated time into milliseconds per call and per section.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// The profile service's full write of 20 sections × 50 members: the time the frame spends (serialisation and
/// hand-over to the writer thread), the time until every file has been replaced, and the fully synchronous write.
/// </summary>
public sealed class ProfileBenchmark : IBenchmark
{
    /// <summary>
    /// Counts the CommonProfile too: Run creates 19 bench sections and inserts the common one in
    /// front, which makes 20.
    /// </summary>
    private const int SectionCount = 20;
    private const double GoalPerSectionMs = 2;

    public string Name => "profile";
    public string Description => "ProfileService.SaveAll of 20 sections x 50 members: ms per call and per section";

    public void Run(bool quick)
    {
        var rounds = quick ? 20 : 200;
        var folder = Path.Combine(Path.GetTempPath(), "velmo-bench-profile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new HeadlessHost();
            var logger = new CoreLogger();
            var sections = Enumerable.Range(0, SectionCount - 1).Select(i => (ProfileSection)new ProfileBenchSection(i)).ToList();
            var common = new CommonProfile(host.Engine.Clock);
            sections.Insert(0, common);
            using var facade = new MonoFacade(logger, host.Engine);
            var disk = new DiskSpaceService(new FreeStorageSourceLocal(new DeviceInfo(folder, new AppIdentity("bench", "Bench", "1.0.0"))), new CommonConfig());
            using var service = new ProfileService(sections, common, disk, facade, new AppPaths(folder), host.Engine, logger) { BuildVersion = "1.0.0" };
            // The disk service is loaded before the profile service that was given it, and the
            // dependencies are collected in between. Run is synchronous, so both loads are waited
            // for here and a failure is thrown at this point.
            disk.LoadAsync(default).GetAwaiter().GetResult();
            service.CollectDependencies(new List<Service> { disk, service });
            service.LoadAsync(default).GetAwaiter().GetResult();

            // Warm-up: JIT and first file creation.
            for (var i = 0; i < 3; i++) service.SaveAll(true);
            service.FlushWrites();

            var frame = new Stopwatch();
            var total = new Stopwatch();
            for (var round = 0; round < rounds; round++)
            {
                // OfType skips the CommonProfile at the head of the list, which has no part in
                // Touch. The changes are made before the watches start, so their cost is not
                // measured.
                foreach (var section in sections.OfType<ProfileBenchSection>()) section.Touch(round);
                total.Start();
                frame.Start();
                service.SaveAll(true);
                frame.Stop();
                // Flushing after the frame watch has stopped keeps the wait out of the frame time,
                // and keeps one round's writes from running into the next round's measurement.
                service.FlushWrites();
                total.Stop();
            }

            // Switched only after the last flush, so no queued write overlaps this loop. The
            // sections are not touched here and keep the last round's values.
            service.WriteOffFrame = false;
            var sync = Stopwatch.StartNew();
            for (var round = 0; round < rounds; round++) service.SaveAll(true);
            sync.Stop();

            var bytes = Directory.GetFiles(Path.Combine(folder, ProfileFiles.FolderName), "*.json").Sum(f => new FileInfo(f).Length);
            Report("on the frame (serialise + hand over)", frame, rounds);
            Report("until the files are replaced", total, rounds);
            Report("all on the calling thread", sync, rounds);
            var perSection = frame.Elapsed.TotalMilliseconds / rounds / SectionCount;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{SectionCount} sections, {bytes / 1024.0:F1} KiB on disk; frame cost {perSection:F3} ms per section (goal < {GoalPerSectionMs} ms): {(perSection < GoalPerSectionMs ? "met" : "NOT met")}"));
        }
        finally
        {
            // The using declarations belong to the outer try block, so the service, the facade and
            // the host are disposed, in that order, before the folder is deleted. An IOException
            // only leaves the temp folder behind and does not hide the results.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Report(string what, Stopwatch watch, int rounds)
    {
        // The watch holds the sum over all rounds: 800 ms over 200 rounds is 4 ms per call, and
        // 0.2 ms for each of the 20 sections.
        var perCall = watch.Elapsed.TotalMilliseconds / rounds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-38} {perCall,8:F3} ms per SaveAll  {perCall / SectionCount,7:F3} ms per section"));
    }
}
