/*
 * Checks that JsonContractWarmUp.Resolve builds serializer contracts ahead of a read. The private
 * classes at the bottom form a small object graph under Root, and CountingResolver counts how
 * often a contract is made for each type in it. The first two tests walk that graph with a fresh
 * counting resolver, once normally and once with a refused type. The last uses the shared
 * resolver, then reads real JSON and compares contract instances.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

/// <summary>
/// Making contracts ahead must reach every type a read of the roots would need (stored members, list items, map
/// keys and values), each once, skip what the read never touches, and go on past a type the resolver refuses.
/// </summary>
public sealed class JsonContractWarmUpTests
{
    [Fact]
    public void The_contracts_of_every_type_the_stored_members_lists_and_maps_hold_are_made_once()
    {
        // A new resolver starts with no cached contracts, so the counts come from this call alone.
        var resolver = new CountingResolver();

        // Root is passed twice, so a repeated root must not raise a count to 2.
        JsonContractWarmUp.Resolve(resolver, [typeof(Root), typeof(Root)]);

        // Shared is reached through both First and Second, and int through both Weight and Count,
        // yet each must be counted once. A type that was missed gives 0 here and fails too.
        foreach (var type in new[] { typeof(Root), typeof(Leaf), typeof(List<Leaf>), typeof(Dictionary<string, Twig>), typeof(Twig), typeof(string), typeof(int), typeof(Shared) })
            Assert.Equal(1, resolver.Made.GetValueOrDefault(type));
        // Not stored: the read never asks for its contract.
        Assert.False(resolver.Made.ContainsKey(typeof(Uri)));
    }

    [Fact]
    public void A_type_the_resolver_refuses_is_skipped_and_the_others_are_still_made()
    {
        var resolver = new CountingResolver { Refused = typeof(Leaf) };

        JsonContractWarmUp.Resolve(resolver, [typeof(Root)]);

        // The refusal is thrown before counting, so a refused type has no entry at all.
        Assert.False(resolver.Made.ContainsKey(typeof(Leaf)));
        // Twig comes from a member declared after the one holding Leaf, which shows the walk went
        // on.
        Assert.Equal(1, resolver.Made[typeof(Twig)]);
    }

    [Fact]
    public void A_shared_resolver_gives_the_read_the_contracts_made_ahead()
    {
        JsonContractWarmUp.Resolve(ContractResolver.Shared, [typeof(Root)]);
        // Taken before the read, so the later identity check can tell a reused contract from a
        // rebuilt one.
        var ahead = ContractResolver.Shared.ResolveContract(typeof(Twig));

        var root = JsonConvert.DeserializeObject<Root>("{\"Leaves\":[{\"Weight\":2}],\"Twigs\":{\"a\":{\"Name\":\"x\"}}}",
            new JsonSerializerSettings { ContractResolver = ContractResolver.Shared });

        Assert.Same(ahead, ContractResolver.Shared.ResolveContract(typeof(Twig)));
        Assert.Equal(2, root!.Leaves[0].Weight);
        Assert.Equal("x", root.Twigs["a"].Name);
    }

    private sealed class CountingResolver : DefaultContractResolver
    {
        public Dictionary<Type, int> Made { get; } = new();

        public Type? Refused { get; init; }

        /// <summary>
        /// The base resolver caches contracts per instance and calls this when it has none for the
        /// type, so a count above 1 means a contract was made again.
        /// </summary>
        protected override JsonContract CreateContract(Type objectType)
        {
            if (objectType == Refused) throw new JsonSerializationException("refused " + objectType.Name);
            Made[objectType] = Made.GetValueOrDefault(objectType) + 1;
            return base.CreateContract(objectType);
        }
    }

    private sealed class Root
    {
        public List<Leaf> Leaves { get; set; } = new();

        public Dictionary<string, Twig> Twigs { get; set; } = new();

        public Shared? First { get; set; }

        public Shared? Second { get; set; }

        [JsonIgnore]
        public Uri? Ignored { get; set; }
    }

    private sealed class Leaf
    {
        public int Weight { get; set; }
    }

    private sealed class Twig
    {
        public string Name { get; set; } = "";
    }

    private sealed class Shared
    {
        public int Count { get; set; }
    }
}
