using System;
using System.Collections.Generic;
using System.Globalization;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The offer timer of bundle content: writes the time left into its shown text through the templates its content
/// carries (days and hours, hours and minutes, minutes and seconds, or hh:mm:ss), or the short colon form, or the label.
/// All texts start hidden.
/// </summary>
public partial class TimerPanel : Behaviour
{
    [SerializeField] private List<TimerText> _texts = new();
    [SerializeField] private bool _useHhMmSsFormat;
    [SerializeField] private bool _twoDigitTimeFormat;

    public List<TimerText> Texts
    {
        get => _texts;
        set => _texts = value ?? new List<TimerText>();
    }

    public bool UseHhMmSsFormat
    {
        get => _useHhMmSsFormat;
        set => _useHhMmSsFormat = value;
    }

    public bool TwoDigitTimeFormat
    {
        get => _twoDigitTimeFormat;
        set => _twoDigitTimeFormat = value;
    }

    /// <summary>The first text of the type; throws when the content has none.</summary>
    public TimerText GetText(TimerTextType type)
    {
        foreach (var text in _texts)
        {
            if (text.Type == type) return text;
        }
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "[TimerPanel] There is no Typeset with {0} type", type));
    }

    /// <summary>Shows the label instead of a time.</summary>
    public void SetLabel()
    {
        var custom = GetText(TimerTextType.Custom);
        custom.Text.Text = GetText(TimerTextType.Label).Text.Text;
        custom.GameObject.SetActive(true);
    }

    /// <summary>Writes the time left in the panel's format; <see cref="TimeFormatType.LongWithoutZeros"/> leaves the text as it is.</summary>
    public void SetText(TimeSpan timeLeft, TimeFormatType formatType)
    {
        var custom = GetText(TimerTextType.Custom);
        if (_useHhMmSsFormat)
        {
            custom.Text.Text = Fill(TimerTextType.HourMinSec, Number(timeLeft.Hours), Number(timeLeft.Minutes), Number(timeLeft.Seconds));
        }
        else if (formatType == TimeFormatType.Long)
        {
            if (timeLeft.TotalDays >= 1) custom.Text.Text = Fill(TimerTextType.DayHour, timeLeft.Days, timeLeft.Hours);
            else if (timeLeft.TotalHours < 1) custom.Text.Text = Fill(TimerTextType.MinSec, timeLeft.Minutes, timeLeft.Seconds);
            else custom.Text.Text = Fill(TimerTextType.HourMin, timeLeft.Hours, timeLeft.Minutes);
        }
        else if (formatType == TimeFormatType.Short)
        {
            custom.Text.Text = TimerUtils.ToShortFormat(timeLeft);
        }
        custom.GameObject.SetActive(true);
    }

    protected override void Awake()
    {
        foreach (var text in _texts) text.GameObject.SetActive(false);
    }

    private object Number(int value) => _twoDigitTimeFormat ? value.ToString("00", CultureInfo.InvariantCulture) : value;

    private string Fill(TimerTextType template, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, GetText(template).Text.Text, values);
}
