using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Velmo.Testing;

namespace Velmo.Platform.Tests.Vendors;

/// <summary>A data folder with a clock for the vendor stand-ins, and the lines they recorded.</summary>
internal sealed class VendorFolder : IDisposable
{
    public TempDataFolder Data { get; } = new("vendors");

    public ManualClock Clock { get; } = new(new DateTime(2025, 4, 1, 8, 30, 0, DateTimeKind.Utc));

    public EngineLog Log { get; } = new() { Fallback = null };

    public JsonLinesRecorder Recorder(string fileName) => JsonLinesRecorder.InDataFolder(new AppPaths(Data.Path), fileName, Clock, Log);

    /// <summary>The recorded lines of a file, without their time stamps.</summary>
    public IReadOnlyList<JObject> Lines(string fileName)
    {
        var path = Data["analytics/" + fileName];
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(l =>
        {
            var o = JObject.Parse(l);
            o.Remove("time");
            return o;
        }).ToList();
    }

    public IReadOnlyList<string> Texts(string fileName) => Lines(fileName).Select(o => o.ToString(Newtonsoft.Json.Formatting.None)).ToList();

    public void Dispose() => Data.Dispose();
}
