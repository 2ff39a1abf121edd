/*
 * Checks that SubscribeOn turns changes of a value, a list or a map into save requests of their
 * section. WatchedSection subscribes its three members in SectionLoaded, so changes count only
 * once the harness has started. StartAsync counts the requests as deferred or immediate, while the
 * test for immediate saving counts real writes.
 */
using System;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine.Reactive;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

public class SubscribeOnTests
{
    public sealed class WatchedSection : ProfileSection
    {
        public ReactiveProperty<int> Value { get; set; } = new(1);

        public ReactiveCollection<string> List { get; } = new();

        public ReactiveDictionary<string, int> Map { get; } = new();

        /// <summary>
        /// Has to be set before the harness starts, because SectionLoaded passes it on when it
        /// subscribes.
        /// </summary>
        public bool Immediately { get; set; }

        protected override void SectionLoaded()
        {
            SubscribeOn(Value, Immediately);
            SubscribeOn(List, Immediately);
            SubscribeOn(Map, Immediately);
        }

        public void SubscribeTooEarly() => SubscribeOn(Value);
    }

    /// <summary>
    /// The caller must dispose the returned harness. Count reads the counters at the moment it is
    /// called, and counting begins before the start, so a request caused by loading itself would
    /// show up.
    /// </summary>
    private static async Task<(ProfileHarness Harness, WatchedSection Section, Func<(int Deferred, int Immediate)> Count)> StartAsync()
    {
        var section = new WatchedSection();
        var h = new ProfileHarness(extra: section);
        var deferred = 0;
        var immediate = 0;
        section.OnSaveRequested.Subscribe(r =>
        {
            if (r.Immediately) immediate++;
            else deferred++;
        });
        await h.StartAsync();
        return (h, section, () => (deferred, immediate));
    }

    [Fact]
    public async Task A_value_change_requests_one_save_and_the_same_value_none()
    {
        var (h, section, count) = await StartAsync();
        using var _ = h;
        Assert.Equal((0, 0), count());

        // The value starts at 1, so this assignment changes nothing.
        section.Value.Value = 1;
        Assert.Equal((0, 0), count());
        section.Value.Value = 2;
        Assert.Equal((1, 0), count());
    }

    [Fact]
    public async Task Every_add_remove_replace_and_reset_requests_a_save()
    {
        var (h, section, count) = await StartAsync();
        using var _ = h;

        section.List.Add("a");
        section.List.Add("b");
        section.List[0] = "c";
        section.List.Remove("b");
        section.List.Clear();
        section.Map.Add("k", 1);
        section.Map["k"] = 2;
        section.Map.Remove("k");
        section.Map.Clear();

        // Five requests come from the list and four from the map. The map is already empty when it
        // is cleared, and that reset still counts.
        Assert.Equal((9, 0), count());
    }

    [Fact]
    public async Task Immediately_true_requests_immediate_writes()
    {
        var section = new WatchedSection { Immediately = true };
        using var h = new ProfileHarness(extra: section);
        await h.StartAsync();
        var writes = 0;
        using var subscription = section.OnSectionWillSave.Subscribe(_ => writes++);

        section.Value.Value = 5;

        // No frame was stepped, so the write happened within the assignment.
        Assert.Equal(1, writes);
    }

    [Fact]
    public void Subscribing_before_the_section_was_loaded_fails_clearly()
    {
        // This section never went through a harness, so SectionLoaded hasn't run; the message has
        // to name the method where subscribing belongs.
        var error = Assert.Throws<InvalidOperationException>(() => new WatchedSection().SubscribeTooEarly());
        Assert.Contains("SectionLoaded", error.Message, StringComparison.Ordinal);
    }
}
