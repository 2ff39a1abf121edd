using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>
/// A list, map or set given by the remote configuration or a configuration file replaces the member's default; it is
/// not added to it. Checked by reflection over every configuration section of the game and the framework and over
/// the record type of every remote member, so a new one is covered too.
/// </summary>
public sealed class ConfiguredCollectionsReplaceDefaultsTests
{
    private const int Depth = 3;

    private static IEnumerable<Type> Sections() =>
        new[] { typeof(VelmoRemoteConfig).Assembly, typeof(ConfigSection).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(ConfigSection).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null);

    private static IEnumerable<Type> RemoteRecords() =>
        Sections().SelectMany(s => s.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(p => p.GetCustomAttribute<RemotePropertyAttribute>() != null)
            .Select(p => Nullable.GetUnderlyingType(p.PropertyType) ?? p.PropertyType)
            .Where(IsRecord)
            .Distinct();

    [Fact]
    public void The_remote_quest_list_replaces_the_twelve_default_quest_types()
    {
        Assert.True(new LexonSerializer().TryDeserialize<QuestSettings>("{\"daily_tasks_list\":[\"QPlay\",\"QEat\"],\"quest_mini_games\":[\"MG_Spa\"]}", out var settings));

        Assert.Equal([DailyQuestType.QPlay, DailyQuestType.QEat], settings!.DailyTasksList);
        Assert.Equal([MiniGamesType.MG_Spa], settings.QuestMiniGames);
    }

    [Fact]
    public void Every_collection_with_a_default_in_a_remote_record_is_replaced_by_the_remote_value()
    {
        var serializer = new LexonSerializer();
        var cases = RemoteRecords().SelectMany(type => CollectionCases(type, Depth)).ToList();
        Assert.Contains(cases, c => c.Type == typeof(QuestSettings));

        var added = cases.Where(c => !serializer.TryDeserialize(c.Json, c.Type, out var read) || read == null || CountAt(read, c.Path) != c.Expected)
            .Select(c => c.Type.Name + "." + string.Join(".", c.Path)).ToArray();

        Assert.Empty(added);
    }

    [Fact]
    public void Every_collection_with_a_default_in_a_configuration_section_is_replaced_by_the_file()
    {
        var cases = Sections().SelectMany(type => CollectionCases(type, Depth)).ToList();
        Assert.NotEmpty(cases);

        // The packaged file fills the section in place; other configuration files are read into new records.
        var populated = cases.Where(c =>
        {
            var section = Activator.CreateInstance(c.Type)!;
            JsonConvert.PopulateObject(c.Json, section, ConfigHelper.JsonPopulateSettings);
            return CountAt(section, c.Path) != c.Expected;
        });
        var read = cases.Where(c => JsonConvert.DeserializeObject(c.Json, c.Type, ConfigHelper.JsonSerializerSettings) is not { } record || CountAt(record, c.Path) != c.Expected);

        Assert.Empty(populated.Concat(read).Select(c => c.Type.Name + "." + string.Join(".", c.Path)).Distinct());
    }

    private sealed record Case(Type Type, string[] Path, string Json, int Expected);

    // For each member holding a non-empty collection by default (nested records included): a JSON text that gives
    // that member a value, everything else left out, and the count a replaced value has. A list gets its whole default
    // (added, it would double; a member may refuse shorter lists), a map or set its last entry.
    private static IEnumerable<Case> CollectionCases(Type type, int depth)
    {
        var resolver = JsonSerializer.CreateDefault().ContractResolver;
        foreach (var (path, value) in DefaultCollections(resolver, type, depth))
        {
            var isList = value is IList;
            JToken given = value is IDictionary map
                ? new JObject(((JObject)JToken.FromObject(map)).Properties().Last())
                : isList ? JToken.FromObject(value) : new JArray(((JArray)JToken.FromObject(value)).Last());
            var expected = isList ? ((ICollection)value).Count : 1;
            for (var i = path.Length - 1; i >= 0; i--) given = new JObject(new JProperty(path[i], given));
            yield return new Case(type, path, given.ToString(Formatting.None), expected);
        }
    }

    private static IEnumerable<(string[] Path, object Value)> DefaultCollections(IContractResolver resolver, Type type, int depth)
    {
        if (depth == 0 || resolver.ResolveContract(type) is not JsonObjectContract contract) yield break;
        object instance;
        try
        {
            instance = Activator.CreateInstance(type)!;
        }
        catch (MissingMethodException)
        {
            yield break;
        }
        foreach (var property in contract.Properties.Where(p => !p.Ignored && p.Readable && p.Writable && p.ValueProvider != null))
        {
            var value = property.ValueProvider!.GetValue(instance);
            if (value is string || value == null) continue;
            if (value is ICollection { Count: > 0 } and not Array) yield return ([property.PropertyName!], value);
            else if (IsRecord(value.GetType()))
            {
                foreach (var (path, inner) in DefaultCollections(resolver, value.GetType(), depth - 1)) yield return ([property.PropertyName!, .. path], inner);
            }
        }
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type)
        && (type.Namespace?.StartsWith("Brimwell", StringComparison.Ordinal) == true || type.Namespace?.StartsWith("Halcyra", StringComparison.Ordinal) == true)
        && type.GetConstructor(Type.EmptyTypes) != null;

    private static int CountAt(object record, string[] path)
    {
        var resolver = JsonSerializer.CreateDefault().ContractResolver;
        object? current = record;
        foreach (var name in path)
        {
            var contract = (JsonObjectContract)resolver.ResolveContract(current!.GetType());
            current = contract.Properties.GetClosestMatchProperty(name)!.ValueProvider!.GetValue(current);
        }
        return current is ICollection collection ? collection.Count : -1;
    }
}
