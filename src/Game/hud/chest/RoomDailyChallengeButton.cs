/*
 * Ties a tap and two observed profile values to the button. Construct makes the subscriptions, and
 * a notice from either value runs Refresh, which rereads the profile and redraws both day and
 * badge. The button must be assigned before Construct runs, since it is looked at just once there.
 * OnDestroy ends the subscriptions together.
 */
using System;
using System.Globalization;
using System.Threading;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room's daily challenge button: shows today's date on its calendar, a "!" while today's challenge waits, and
/// opens the calendar when tapped.
/// </summary>
public sealed class RoomDailyChallengeButton : Behaviour
{
    [SerializeField] private Button? _button;
    [SerializeField] private Label? _day;
    [SerializeField] private Image? _badge;
    private DailyChallengeCalendar? _calendar;
    private DailyChallengeProfile? _profile;
    private CancellationToken _appToken;
    private readonly CompositeDisposable _subscriptions = new();

    public Button? Button { get => _button; set => _button = value; }

    public Label? Day { get => _day; set => _day = value; }

    public Image? Badge { get => _badge; set => _badge = value; }

    [Inject]
    public void Construct(DailyChallengeCalendar calendar, DailyChallengeProfile profile, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        ArgumentNullException.ThrowIfNull(calendar);
        ArgumentNullException.ThrowIfNull(profile);
        _calendar = calendar;
        _profile = profile;
        _appToken = appToken;
        if (_button != null) _subscriptions.Add(_button.OnClick.Subscribe(Open));
        _subscriptions.Add(profile.FirstDailyOpen.Subscribe(this, static (_, self) => self.Refresh()));
        _subscriptions.Add(profile.CurrentDay.Subscribe(this, static (_, self) => self.Refresh()));
    }

    /// <summary>Opens the calendar from the room.</summary>
    public void Open() => _calendar?.OpenAsync(DailyChallengeOpenedEvent.DailyChallengeEntry.MainMenu, _appToken).Forget();

    private void Refresh()
    {
        // Writes the day number without padding: the 7th gives "7", whatever the device's culture.
        if (_day != null && _profile != null) _day.Text = _profile.CurrentDay.Value.Day.ToString(CultureInfo.InvariantCulture);
        // The full name is needed because the Badge property hides the Badge class here. The badge
        // hides only when FirstDailyOpen is true; with no profile, null != true holds and it
        // shows.
        if (_badge != null) global::Brimwell.Velmo.Badge.Show(_badge, _profile?.FirstDailyOpen.Value != true);
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
