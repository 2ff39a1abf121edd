using System;
using System.Globalization;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The "Hint" debug page (development builds): sets how long a hint bubble stays and how long the next one waits,
/// forces one kind of hint, and restores the normal choice. Nothing of it is saved.
/// </summary>
public sealed class HintDebug : IDebugEntry
{
    private static readonly GuiOption[] ButtonOptions = [GuiOption.Width(100)];
    private static readonly GuiOption[] Fill = [GuiOption.ExpandWidth(true)];

    // The buttons in drawing order; None stands for a 10-pixel space.
    private static readonly (string Label, HintType Type)[] Buttons =
    [
        ("Feed hint", HintType.Feed),
        ("Play hint", HintType.Play),
        ("Toilet hint", HintType.Toilet),
        ("Sleep hint", HintType.Sleep),
        (string.Empty, HintType.None),
        ("Minigame teeth hint", HintType.HealingTeeth),
        ("Minigame shower hint", HintType.HealingShower),
        ("Minigame fleas hint", HintType.HealingFleas),
        ("Minigame splinters hint", HintType.HealingSplinters),
        ("Minigame illness hint", HintType.HealingIllness),
        ("Minigame paws hint", HintType.MiniGamePaws),
        ("Minigame spa hint", HintType.MiniGameSpa),
        ("Minigame merge2 hint", HintType.Merge2),
        ("Scratch hint", HintType.Scratch),
        ("Photo hint", HintType.Photo),
        ("AR hint", HintType.AR),
    ];

    private readonly HintManager _hintManager;
    private string _time = "3";
    private string _delay = "10";

    [Inject]
    public HintDebug(HintManager hintManager) => _hintManager = hintManager ?? throw new ArgumentNullException(nameof(hintManager));

    public string Name => "Hint";

    public bool Foldable => true;

    public float SortingWeight => 0.901f;

    /// <summary>"Set time" and "Set delay" take a whole number of seconds, 0 or more; any other text (an empty field too) changes nothing.</summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        gui.BeginHorizontal();
        _time = gui.TextField(_time, Fill);
        var setTime = gui.Button("Set time", null, ButtonOptions);
        gui.EndHorizontal();
        if (setTime && TryParseSeconds(_time, out var time)) Hint.HintTime = time;

        gui.BeginHorizontal();
        _delay = gui.TextField(_delay, Fill);
        var setDelay = gui.Button("Set delay", null, ButtonOptions);
        gui.EndHorizontal();
        if (setDelay && TryParseSeconds(_delay, out var delay)) Hint.HintDelay = delay;

        gui.Space(10);
        foreach (var (label, type) in Buttons)
        {
            if (type == HintType.None) gui.Space(10);
            else if (gui.Button(label)) _hintManager.ActivateSingleStrategy(type);
        }
        gui.Space(10);
        if (gui.Button("Default behaviour")) _hintManager.RestoreDefaultBehaviour();
        return DebugEntryResult.Nothing;
    }

    private static bool TryParseSeconds(string text, out int seconds) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out seconds) && seconds >= 0;
}
