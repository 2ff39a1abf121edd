using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Utilities;
using R3;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The attribution debug page "Adjust": the counters milestone events are derived from, each with buttons that
/// raise it step by step (so every value is seen by the milestone tracking), and the milestone events sent.
/// </summary>
public sealed partial class AdjustController : IDebugEntry
{
    private const int StepButtonWidth = 32;
    private static readonly GuiOption[] StepOptions = [GuiOption.Width(StepButtonWidth)];
    private static readonly (int Count, string Label)[] Steps = [(1, "+1"), (5, "+5"), (10, "+10"), (50, "+50")];

    private readonly List<string> _repeatableTexts = new();

    public string Name => "Adjust";

    public bool Foldable => true;

    public float SortingWeight => 2f;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(prefs);
        Raise(_userInfo.Session as ReactiveProperty<int>, DrawCounter(gui, "Current Session", _userInfo.Session?.CurrentValue ?? 0, 1));
        Raise(_profile.TotalPlayTime, DrawCounter(gui, "Total Play Time (sec)", Rounded(_profile.TotalPlayTime.Value), 1));
        Raise(_profile.TotalPlayTime, DrawCounter(gui, "Total Play Time (min)", Rounded(_profile.TotalPlayTime.Value), 60));
        Raise(_profile.RewardedVideoCounter, DrawCounter(gui, "Rewarded Video Shown", _profile.RewardedVideoCounter.Value, 1));
        Raise(_profile.InterVideoCounter, DrawCounter(gui, "Inter Video Shown", _profile.InterVideoCounter.Value, 1));
        GUITools.DrawField("Total Ads Impressions", _profile.RewardedVideoCounter.Value + _profile.InterVideoCounter.Value);
        ShowEventsSent(prefs, UniqueEventsSentKey, "Unique Events Sent", _profile.AdjustUniqueEventsSent.Count, _profile.AdjustUniqueEventsSent);
        _repeatableTexts.Clear();
        if (prefs.GetBool(RepeatableEventsSentSentKey))
        {
            foreach (var (id, value) in _profile.AdjustRepeatableEventsSent) _repeatableTexts.Add(id + ": " + value.ToString(CultureInfo.InvariantCulture));
        }
        ShowEventsSent(prefs, RepeatableEventsSentSentKey, "Repeatable Events Sent", _profile.AdjustRepeatableEventsSent.Count, _repeatableTexts);
        return DebugEntryResult.Nothing;
    }

    /// <summary>A foldout "{name} ({count})" kept open or closed under <paramref name="key"/>; while open, one text area per event.</summary>
    public static void ShowEventsSent(Prefs prefs, string key, string name, int count, IEnumerable<string> events)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(events);
        var gui = Gui.Current ?? throw new InvalidOperationException("Drawn only inside a GUI pass");
        var open = prefs.GetBool(key);
        var drawn = GUITools.DrawFoldout(string.Format(CultureInfo.InvariantCulture, "{0} ({1})", name, count), open);
        if (drawn != open) prefs.SetBool(key, drawn);
        if (!open) return;
        gui.BeginBox();
        foreach (var text in events) gui.TextArea(text);
        gui.EndBox();
    }

    private static int Rounded(float seconds) => (int)Math.Round(seconds, MidpointRounding.ToEven);

    // Each step adds one, so every value between is seen by the milestone tracking; without a writable property nothing changes.
    private static void Raise(ReactiveProperty<int>? prop, int steps)
    {
        if (prop == null) return;
        for (var i = 0; i < steps; i++) prop.Value += 1;
    }

    private static void Raise(ReactiveProperty<float> prop, int steps)
    {
        for (var i = 0; i < steps; i++) prop.Value += 1f;
    }

    /// <summary>One counter row: the value over the multiplier (whole-number division), and "+1", "+5", "+10", "+50"; answers the steps pressed.</summary>
    private static int DrawCounter(Gui gui, string name, int value, int multiplier)
    {
        var steps = 0;
        gui.BeginHorizontal();
        GUITools.DrawField(name, value / multiplier);
        foreach (var (count, label) in Steps)
        {
            if (gui.Button(label, null, StepOptions)) steps = count * multiplier;
        }
        gui.EndHorizontal();
        return steps;
    }
}
