/*
 * Run builds one dictionary, writes it to text once with plain Newtonsoft, and has both
 * serializers read that same text. After a check and a warm-up it calls Measure for each
 * serializer in three alternating passes, and keeps the lowest write and read averages. The report
 * gives those figures and the ratio of the totals against AllowedRatio. Going over the limit
 * changes only the printed word, and no exception is thrown.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Velmo.Bench;

/// <summary>Writes and reads a 1,000-member object through LexonSerializer and through plain Newtonsoft settings.</summary>
public sealed class JsonBenchmark : IBenchmark
{
    private const int Members = 1000;
    /// <summary>
    /// Upper limit for Lexon's write plus read time divided by plain's; a ratio of exactly 2.0
    /// still prints "ok".
    /// </summary>
    private const double AllowedRatio = 2.0;

    public string Name => "json";

    public string Description => "LexonSerializer vs plain Newtonsoft on a 1,000-member object";

    public enum Kind
    {
        Coins = 0,
        Gems = 1,
        Food = 2,
    }

    public sealed class Entry
    {
        public int Count { get; set; }

        public Kind Kind { get; set; }

        public double Ratio { get; set; }

        public string Name { get; set; } = string.Empty;

        public List<int> Values { get; set; } = new();
    }

    public void Run(bool quick)
    {
        var model = new Dictionary<string, Entry>();
        for (var i = 0; i < Members; i++)
        {
            // Entries mix value kinds: for i = 5 the key is member_5, Kind is Food (5 % 3 = 2),
            // Ratio is 5 / 7 = 0.714..., and Values holds 5, 10 and 15. Dividing by 7 gives mostly
            // long fractions, so number formatting and parsing carry real weight. The invariant
            // culture keeps the keys the same on every machine.
            model["member_" + i.ToString(CultureInfo.InvariantCulture)] = new Entry
            {
                Count = i,
                Kind = (Kind)(i % 3),
                Ratio = i / 7.0,
                Name = "item " + i.ToString(CultureInfo.InvariantCulture),
                Values = new List<int> { i, i * 2, i * 3 },
            };
        }

        var lexon = new LexonSerializer();
        var plain = new JsonSerializerSettings();
        var json = JsonConvert.SerializeObject(model, plain);
        // The text comes from the plain path, so this confirms that Lexon can read it before any
        // timing. It compares the member count alone, not the values.
        if (!lexon.TryDeserialize(json, out Dictionary<string, Entry>? check) || check!.Count != Members)
        {
            throw new InvalidOperationException("LexonSerializer could not read its own document");
        }

        // The warm-up below uses a quarter of this plus one, 6 rounds in quick mode and 51
        // otherwise. Measure divides by its round count, so that count must not be zero.
        var rounds = quick ? 20 : 200;
        // Warm both paths so contract caches and JIT are not timed.
        Measure(rounds / 4 + 1, () => JsonConvert.SerializeObject(model, plain), () => JsonConvert.DeserializeObject<Dictionary<string, Entry>>(json, plain));
        Measure(rounds / 4 + 1, () => lexon.Serialize(model, JsonFormatter.None), () => lexon.TryDeserialize(json, out Dictionary<string, Entry>? _));

        // Alternate the two paths and keep each one's best pass, so GC and clock noise do not favour either.
        double plainWrite = double.MaxValue, plainRead = double.MaxValue, lexonWrite = double.MaxValue, lexonRead = double.MaxValue;
        for (var pass = 0; pass < 3; pass++)
        {
            var (pw, pr) = Measure(rounds,
                () => JsonConvert.SerializeObject(model, plain),
                () => JsonConvert.DeserializeObject<Dictionary<string, Entry>>(json, plain));
            var (lw, lr) = Measure(rounds,
                () => lexon.Serialize(model, JsonFormatter.None),
                () => lexon.TryDeserialize(json, out Dictionary<string, Entry>? _));
            // Each minimum is taken on its own, so the best write and the best read may come from
            // different passes. The MaxValue start makes the first pass always win.
            plainWrite = Math.Min(plainWrite, pw);
            plainRead = Math.Min(plainRead, pr);
            lexonWrite = Math.Min(lexonWrite, lw);
            lexonRead = Math.Min(lexonRead, lr);
        }

        var plainTotal = plainWrite + plainRead;
        var lexonTotal = lexonWrite + lexonRead;
        var ratio = lexonTotal / plainTotal;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "document        {0,10:N0} chars, {1} members, best of 3 x {2} rounds", json.Length, Members, rounds));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "plain   write   {0,10:F3} ms   read {1,10:F3} ms   total {2,10:F3} ms", plainWrite, plainRead, plainTotal));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "lexon   write   {0,10:F3} ms   read {1,10:F3} ms   total {2,10:F3} ms", lexonWrite, lexonRead, lexonTotal));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ratio   write   {0,10:F2} x    read {1,10:F2} x    total {2,10:F2} x   (limit {3:F1} x: {4})",
            lexonWrite / plainWrite, lexonRead / plainRead, ratio, AllowedRatio, ratio <= AllowedRatio ? "ok" : "OVER"));
    }

    /// <summary>
    /// Runs all writes, then all reads, and returns the average milliseconds of each. Results are
    /// dropped: the text from write is ignored, and read is an Action, so a false from
    /// TryDeserialize would go unnoticed here.
    /// </summary>
    private static (double WriteMs, double ReadMs) Measure(int rounds, Func<string> write, Action read)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++)
        {
            write();
        }

        var writeMs = watch.Elapsed.TotalMilliseconds / rounds;
        // Restarting clears the write time, so the read average starts from zero.
        watch.Restart();
        for (var i = 0; i < rounds; i++)
        {
            read();
        }

        return (writeMs, watch.Elapsed.TotalMilliseconds / rounds);
    }
}
