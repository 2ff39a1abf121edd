/*
 * Provides a profile section for checking storage, with scalars, dates, collections, nested
 * objects and reactive wrappers side by side. Several defaults are deliberately not empty, so a
 * value that was read can be told from one that was never touched. Some members restrict access
 * through private setters, missing setters or JsonIgnore, and SetHidden and Hidden give a test
 * access to two of the hidden ones.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using R3;
using Velmo.Engine.Reactive;

namespace Velmo.Framework.Tests.core.data.profiles;

/// <summary>
/// The gap before 5 separates the stored number from the position: Grumpy is third in order but has
/// the value 5.
/// </summary>
public enum Mood
{
    Calm = 0,
    Happy = 1,
    Grumpy = 5,
}

public sealed class Nested
{
    public int Level { get; set; }

    /// <summary>
    /// There is no setter, so a reader has to put the value into this existing instance.
    /// </summary>
    public ReactiveProperty<int> Progress { get; } = new(0);

    public List<int> Chain { get; private set; } = new();
}

/// <summary>A section with one member of every stored kind, and members that must not be stored.</summary>
public class AllKindsSection : ProfileSection
{
#pragma warning disable CS0414, IDE0052
    private int _plainField = 7;
#pragma warning restore CS0414, IDE0052

    public int Int { get; set; }
    public long Long { get; set; }
    public uint UInt { get; set; }
    public float Float { get; set; }
    public double Double { get; set; }
    public bool Bool { get; set; }
    public string? Text { get; set; } = "";
    /// <summary>
    /// Starts as "x", so a stored null that is read back differs from a member that was left alone.
    /// </summary>
    public string? NullText { get; set; } = "x";
    public Mood Mood { get; set; }
    public DateTime Date { get; set; }
    public DateTime EmptyDate { get; set; }
    public DateTime? OptionalDate { get; set; }
    public DateTime? AbsentDate { get; set; }
    public TimeSpan Duration { get; set; }
    /// <summary>
    /// With two entries by default, reading a stored list of one item gives one entry if the list
    /// is replaced and three if it is appended to.
    /// </summary>
    public List<int> List { get; set; } = new() { 9, 9 };
    public HashSet<string> Set { get; set; } = new();
    public Dictionary<string, int> Map { get; set; } = new();
    public Dictionary<int, string> IntKeys { get; set; } = new();
    public Dictionary<Mood, int> EnumKeys { get; set; } = new();
    public Dictionary<string, ReactiveProperty<int>> ReactiveValues { get; set; } = new();
    /// <summary>
    /// Nests a reactive value two dictionaries deep, with string keys outside and int keys inside,
    /// so key and value conversion must work recursively.
    /// </summary>
    public Dictionary<string, Dictionary<int, ReactiveProperty<int>>> Categories { get; set; } = new();
    public Nested Nested { get; set; } = new();
    public Nested? NullNested { get; set; }
    public RegularGrid<int> Grid { get; set; } = new(2, 3);
    public ReactiveProperty<int> RInt { get; } = new(0);
    public ReactiveProperty<float> RFloat { get; } = new(0);
    public ReactiveProperty<double> RDouble { get; } = new(0);
    public ReactiveProperty<bool> RBool { get; } = new(false);
    public ReactiveProperty<string> RText { get; } = new("");
    public ReactiveProperty<Mood> RMood { get; } = new(Mood.Calm);
    public ReactiveProperty<DateTime> RDate { get; } = new(default);
    public ReactiveProperty<TimeSpan> RDuration { get; } = new(TimeSpan.Zero);
    public ReactiveProperty<uint> RUInt { get; } = new(0);
    public ReactiveCollection<string> RList { get; } = new();
    public ReactiveDictionary<string, ReactiveProperty<bool>> RMap { get; } = new();

    [JsonIgnore]
    public ReactiveProperty<int> Ignored { get; } = new(-1);

    /// <summary>
    /// Derived from Int, so 4 gives 8, and without a setter there is nothing to restore.
    /// </summary>
    public int Computed => Int * 2;

    internal List<int> InternalList { get; set; } = new();
    internal int InternalValue { get; set; }
    protected string ProtectedText { get; set; } = "p";
    private int PrivateSetter { get; set; }
    internal int GetOnlyInternal { get; } = 3;

    /// <summary>Refuses a value below 0, so a file can fail part-way through its read.</summary>
    public int Guarded
    {
        get => _guarded;
        // A refused value throws before the assignment, so _guarded keeps its previous value,
        // while members that were read earlier have already changed.
        set => _guarded = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "below 0");
    }

    private int _guarded;

    /// <summary>
    /// Sets the two members whose setters a test cannot reach, and Hidden returns both for
    /// comparison after a reload.
    /// </summary>
    public void SetHidden(int value, string text)
    {
        PrivateSetter = value;
        ProtectedText = text;
    }

    public (int PrivateSetter, string ProtectedText) Hidden => (PrivateSetter, ProtectedText);
}
