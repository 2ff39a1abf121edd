using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The calendar grid: cells in reading order, seven per row with Sunday first. A rebuild places the month's days
/// from the weekday of its first day and gives each its state: passed, the preselected day, playable, or (in the
/// current month) a future day.
/// </summary>
public class DailyChallengeMonthController : UIBehaviour
{
    [SerializeField] private DailyChallengeDayController[] _dayCells = Array.Empty<DailyChallengeDayController>();
    private DailyChallengeProfile? _challengeProfile;
    private IClock _clock = SystemClock.Instance;

    public DailyChallengeDayController[] DayCells { get => _dayCells; set => _dayCells = value ?? Array.Empty<DailyChallengeDayController>(); }

    [Inject]
    public void Construct(DailyChallengeProfile challengeProfile, [InjectOptional] IClock? clock)
    {
        ArgumentNullException.ThrowIfNull(challengeProfile);
        _challengeProfile = challengeProfile;
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
    }

    /// <summary>Rebuilds the grid for the model's month.</summary>
    public void Invalidate(DailyChallengeMonthModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var profile = _challengeProfile;
        if (profile == null || model.Number is < 1 or > 12) return;
        var days = DateTime.DaysInMonth(model.Year, model.Number);
        var first = (int)new DateTime(model.Year, model.Number, 1).DayOfWeek;
        var today = _clock.Now.Date;
        var isCurrent = model.Number == today.Month;
        var preselected = profile.GetLastNotPassedDay(isCurrent).Day;
        var passed = isCurrent ? profile.CurrentMonthPassedDays : profile.PrevMonthPassedDays;
        for (var i = 0; i < _dayCells.Length; i++)
        {
            if (model.Days.Count <= i) model.Days.Add(new DailyChallengeDayModel());
            var day = model.Days[i];
            day.Controller = _dayCells[i];
            if (i < first || i >= first + days)
            {
                day.Number = null;
                day.State = DailyChallengeDayModel.States.Empty;
            }
            else
            {
                var number = i - first + 1;
                day.Number = number;
                if (isCurrent && new DateTime(model.Year, model.Number, number) > today) day.State = DailyChallengeDayModel.States.Future;
                else if (passed.Contains(number)) day.State = DailyChallengeDayModel.States.Passed;
                else if (number == preselected) day.State = DailyChallengeDayModel.States.Selected;
                else day.State = DailyChallengeDayModel.States.NotPassed;
            }
            day.InvalidateUI();
        }
    }
}
