using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The four looks of a calendar day; exactly the look of the stage shows, none for a cell outside the month.</summary>
[Serializable]
public sealed class DayStage
{
    [SerializeField] private GameObject? _notPassed;
    [SerializeField] private GameObject? _selected;
    [SerializeField] private GameObject? _passed;
    [SerializeField] private GameObject? _future;

    public GameObject? NotPassed { get => _notPassed; set => _notPassed = value; }

    public GameObject? Selected { get => _selected; set => _selected = value; }

    public GameObject? Passed { get => _passed; set => _passed = value; }

    public GameObject? Future { get => _future; set => _future = value; }

    public void SetDayStage(DailyChallengeDayModel.States stage)
    {
        _notPassed?.SetActive(stage == DailyChallengeDayModel.States.NotPassed);
        _selected?.SetActive(stage == DailyChallengeDayModel.States.Selected);
        _passed?.SetActive(stage == DailyChallengeDayModel.States.Passed);
        _future?.SetActive(stage == DailyChallengeDayModel.States.Future);
    }
}
