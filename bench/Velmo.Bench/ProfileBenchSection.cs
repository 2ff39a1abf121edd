/*
 * Fills one profile section with fixed sample data, so that saving it is a repeatable amount of
 * work. Thirty members are reactive properties (integers and strings); the other twenty are plain
 * dates, lists, maps and flags. The initialisers use constants and the invariant culture, so fresh
 * instances differ only in the index that goes into their name. ProfileBenchmark hands a batch of
 * them to the profile service and calls Touch on each before every save of its first timed loop.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Halcyra.Core;
using R3;

namespace Velmo.Bench;

/// <summary>A section of 50 stored members of the usual kinds, named by its index.</summary>
public sealed class ProfileBenchSection(int index) : ProfileSection
{
    /// <summary>
    /// Built from the index on each read, so sections saved together need distinct indexes to have
    /// distinct names; index 3 gives "Bench Section 3".
    /// </summary>
    public override string Name => "Bench Section " + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each counter starts at its own number; Touch overwrites only Counter0, so the other nineteen
    /// keep their start values through the benchmark.
    /// </summary>
    public ReactiveProperty<int> Counter0 { get; set; } = new(0);

    public ReactiveProperty<int> Counter1 { get; set; } = new(1);

    public ReactiveProperty<int> Counter2 { get; set; } = new(2);

    public ReactiveProperty<int> Counter3 { get; set; } = new(3);

    public ReactiveProperty<int> Counter4 { get; set; } = new(4);

    public ReactiveProperty<int> Counter5 { get; set; } = new(5);

    public ReactiveProperty<int> Counter6 { get; set; } = new(6);

    public ReactiveProperty<int> Counter7 { get; set; } = new(7);

    public ReactiveProperty<int> Counter8 { get; set; } = new(8);

    public ReactiveProperty<int> Counter9 { get; set; } = new(9);

    public ReactiveProperty<int> Counter10 { get; set; } = new(10);

    public ReactiveProperty<int> Counter11 { get; set; } = new(11);

    public ReactiveProperty<int> Counter12 { get; set; } = new(12);

    public ReactiveProperty<int> Counter13 { get; set; } = new(13);

    public ReactiveProperty<int> Counter14 { get; set; } = new(14);

    public ReactiveProperty<int> Counter15 { get; set; } = new(15);

    public ReactiveProperty<int> Counter16 { get; set; } = new(16);

    public ReactiveProperty<int> Counter17 { get; set; } = new(17);

    public ReactiveProperty<int> Counter18 { get; set; } = new(18);

    public ReactiveProperty<int> Counter19 { get; set; } = new(19);

    public ReactiveProperty<string> Text0 { get; set; } = new("text value 0");

    public ReactiveProperty<string> Text1 { get; set; } = new("text value 1");

    public ReactiveProperty<string> Text2 { get; set; } = new("text value 2");

    public ReactiveProperty<string> Text3 { get; set; } = new("text value 3");

    public ReactiveProperty<string> Text4 { get; set; } = new("text value 4");

    public ReactiveProperty<string> Text5 { get; set; } = new("text value 5");

    public ReactiveProperty<string> Text6 { get; set; } = new("text value 6");

    public ReactiveProperty<string> Text7 { get; set; } = new("text value 7");

    public ReactiveProperty<string> Text8 { get; set; } = new("text value 8");

    public ReactiveProperty<string> Text9 { get; set; } = new("text value 9");

    /// <summary>
    /// Five consecutive days at the same time of day, with the kind set to Utc so that the values
    /// do not depend on the machine's time zone.
    /// </summary>
    public DateTime Date0 { get; set; } = new DateTime(2025, 1, 1, 9, 30, 15, DateTimeKind.Utc);

    public DateTime Date1 { get; set; } = new DateTime(2025, 1, 2, 9, 30, 15, DateTimeKind.Utc);

    public DateTime Date2 { get; set; } = new DateTime(2025, 1, 3, 9, 30, 15, DateTimeKind.Utc);

    public DateTime Date3 { get; set; } = new DateTime(2025, 1, 4, 9, 30, 15, DateTimeKind.Utc);

    public DateTime Date4 { get; set; } = new DateTime(2025, 1, 5, 9, 30, 15, DateTimeKind.Utc);

    /// <summary>
    /// Range takes a start and a count, not an end: each list has ten numbers from its own index
    /// on, so List4 holds 4 to 13.
    /// </summary>
    public List<int> List0 { get; set; } = Enumerable.Range(0, 10).ToList();

    public List<int> List1 { get; set; } = Enumerable.Range(1, 10).ToList();

    public List<int> List2 { get; set; } = Enumerable.Range(2, 10).ToList();

    public List<int> List3 { get; set; } = Enumerable.Range(3, 10).ToList();

    public List<int> List4 { get; set; } = Enumerable.Range(4, 10).ToList();

    /// <summary>
    /// All five maps share the keys key_0 to key_9; the value is the key's number times the map's
    /// index plus one, so key_9 is 9 here and 45 in Map4.
    /// </summary>
    public Dictionary<string, int> Map0 { get; set; } = Enumerable.Range(0, 10).ToDictionary(k => "key_" + k.ToString(CultureInfo.InvariantCulture), k => k * 1);

    public Dictionary<string, int> Map1 { get; set; } = Enumerable.Range(0, 10).ToDictionary(k => "key_" + k.ToString(CultureInfo.InvariantCulture), k => k * 2);

    public Dictionary<string, int> Map2 { get; set; } = Enumerable.Range(0, 10).ToDictionary(k => "key_" + k.ToString(CultureInfo.InvariantCulture), k => k * 3);

    public Dictionary<string, int> Map3 { get; set; } = Enumerable.Range(0, 10).ToDictionary(k => "key_" + k.ToString(CultureInfo.InvariantCulture), k => k * 4);

    public Dictionary<string, int> Map4 { get; set; } = Enumerable.Range(0, 10).ToDictionary(k => "key_" + k.ToString(CultureInfo.InvariantCulture), k => k * 5);

    public bool Flag0 { get; set; } = false;

    public bool Flag1 { get; set; } = true;

    public bool Flag2 { get; set; } = false;

    public bool Flag3 { get; set; } = true;

    public bool Flag4 { get; set; } = false;

    /// <summary>
    /// Changes one integer and one string and leaves the other 48 members alone. In round 0
    /// Counter0 is set to the 0 it already holds, which a ReactiveProperty does not publish by
    /// default, but Text0 goes from "text value 0" to "round 0", so the first round changes data
    /// too.
    /// </summary>
    public void Touch(int round)
    {
        Counter0.Value = round;
        Text0.Value = "round " + round.ToString(CultureInfo.InvariantCulture);
    }
}
