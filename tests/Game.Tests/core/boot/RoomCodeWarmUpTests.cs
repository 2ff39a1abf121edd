using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Xunit;

namespace Velmo.Game.Tests.Core.Boot;

/// <summary>The room's warm-up finds and compiles every member it names: a renamed async method fails here, not silently in play.</summary>
public sealed class RoomCodeWarmUpTests
{
    [Fact]
    public async Task Every_named_type_and_async_method_is_found_and_compiled()
    {
        Assert.Equal(0, await Task.Run(RoomCodeWarmUp.Run));
    }

    // The room's first tap plays a sound (the players' sorted tables keyed by its id), changes the wallet (the ids
    // of its items and currencies) and looks up the hints and the cat's age: after the warm-up ran on another
    // thread, this thread does all that waiting for no compilation.
    [Fact]
    public async Task After_the_warm_up_the_first_tap_s_sound_tables_wallet_ids_and_hint_tables_compile_nothing()
    {
        await Task.Run(RoomCodeWarmUp.Run);
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        var playing = new SortedDictionary<SoundId, List<string>>();
        var sounds = Enum.GetValues<GameSounds>();
        for (var i = sounds.Length - 1; i >= sounds.Length - 9; i--) playing[SoundId.From(sounds[i])] = ["clip"];
        var found = playing.TryGetValue(SoundId.From(sounds[^1]), out _);
        var due = new List<System.Collections.Generic.KeyValuePair<SoundId, List<string>>>();
        due.AddRange(playing);
        foreach (var (_, clips) in due) clips.Clear();
        var food = WalletIds.Of(VelmoInventoryType.Play);
        var coins = WalletIds.Of(VelmoCurrencyType.Coins);
        IEnumerable<System.Collections.Generic.KeyValuePair<HintType, double>> shown = new Dictionary<HintType, double>();
        var hints = 0;
        foreach (var pair in shown) hints += pair.Value > 0 ? 1 : 0;
        var levels = new Dictionary<AnimalAgeType, int> { [default] = 2 };
        var level = levels.TryGetValue(default, out var reached) ? reached : 0;

        Assert.Equal(0, System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled);
        Assert.True(found);
        Assert.Equal(9, due.Count);
        Assert.Equal(("play", "coins", 0, 2), (food, coins, hints, level));
    }

    [Fact]
    public void Only_closed_types_over_value_types_are_listed()
    {
        // Code over reference types alone is shared and already in the images; an open type compiles nothing.
        Assert.All(RoomCodeWarmUp.Types, t => Assert.False(t.ContainsGenericParameters, t.Name));
        Assert.All(RoomCodeWarmUp.Types, t => Assert.Contains(t.GetGenericArguments(), a => a.IsValueType));
        Assert.Equal(RoomCodeWarmUp.Types.Count, RoomCodeWarmUp.Types.Distinct().Count());
    }
}
