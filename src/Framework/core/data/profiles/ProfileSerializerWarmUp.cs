namespace Halcyra.Core;

/// <summary>
/// Runs the profile's serialiser once over throwaway sections: written, checked and filled again from what was
/// written, as a read of their files does, so the first file read at start finds the serialiser's code ready.
/// Any thread; nothing is read from or written to the disk.
/// </summary>
public static class ProfileSerializerWarmUp
{
    /// <summary>Runs the serialiser over a section of the kinds of values sections store and over a fresh common profile.</summary>
    public static void Run() => Run(new Values(), new CommonProfile(Velmo.Engine.SystemClock.Instance));

    /// <summary>Writes each section and fills it from that; a section the serialiser refuses is skipped.</summary>
    public static void Run(params ProfileSection[] sections)
    {
        System.ArgumentNullException.ThrowIfNull(sections);
        var serializer = new ProfileSerializer(indented: false);
        foreach (var section in sections)
        {
            try
            {
                serializer.Populate(section, serializer.Serialize(section));
            }
            catch (System.Exception e) when (e is Newtonsoft.Json.JsonException or System.InvalidOperationException)
            {
                // The real read reports it.
            }
        }
    }

    // The kinds of values the sections store.
    private sealed class Values : ProfileSection
    {
        public System.DateTime? PauseTime { get; set; } = System.DateTime.UnixEpoch;

        public R3.ReactiveProperty<string> Text { get; set; } = new("text");

        public R3.ReactiveProperty<int> Count { get; set; } = new(1);

        public R3.ReactiveProperty<bool> Flag { get; set; } = new(true);

        public R3.ReactiveProperty<float> Amount { get; set; } = new(0.5f);

        public R3.ReactiveProperty<long> Ticks { get; set; } = new(2);

        public R3.ReactiveProperty<System.DateTime> At { get; set; } = new(System.DateTime.UnixEpoch);

        public System.Collections.Generic.List<int> Items { get; set; } = [1, 2];

        public System.Collections.Generic.Dictionary<string, int> Counts { get; set; } = new(System.StringComparer.Ordinal) { ["a"] = 1 };
    }
}
