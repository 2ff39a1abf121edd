using System;
using System.Globalization;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// One day cell of the calendar: its toggle (switched on by a tap or as the preselected day), its number texts and
/// its four looks. Taps are taken only by playable days; <see cref="OnClick"/> tells when the cell is switched on.
/// </summary>
public class DailyChallengeDayController : UIBehaviour
{
    [SerializeField] private Toggle? _button;
    [SerializeField] private Label[] _text = Array.Empty<Label>();
    [SerializeField] private DayStage _stages = new();
    [SerializeField] private AudioInvoker? _audioInvoker;
    private readonly CompositeDisposable _disposables = new();
    private readonly Subject<Unit> _onClick = new();
    private DailyChallengeDayModel.States _stage;
    private bool _listening;
    private bool _settingStage;

    public Toggle? Button { get => _button; set => _button = value; }

    public Label[] Text { get => _text; set => _text = value ?? Array.Empty<Label>(); }

    public DayStage Stages { get => _stages; set => _stages = value ?? new DayStage(); }

    public AudioInvoker? AudioInvoker { get => _audioInvoker; set => _audioInvoker = value; }

    /// <summary>Raised when the cell is switched on.</summary>
    public Observable<Unit> OnClick => _onClick;

    /// <summary>The stage shown last.</summary>
    public DailyChallengeDayModel.States Stage => _stage;

    public GameObject? GetUI() => _button?.GameObject;

    /// <summary>Shows the model's day number and state.</summary>
    public void Invalidate(DailyChallengeDayModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Number is { } number)
        {
            var text = number.ToString(CultureInfo.InvariantCulture);
            foreach (var label in _text)
            {
                if (label != null) label.Text = text;
            }
        }
        SetDayStage(model.State);
    }

    public void SetDayStage(DailyChallengeDayModel.States stage)
    {
        _stage = stage;
        if (_button != null)
        {
            _settingStage = true;
            try
            {
                // A cell that is not the selected one does not keep its toggle on, so a later switch-off of it
                // (by the cells' group) cannot repaint a passed or future day as playable.
                if (stage == DailyChallengeDayModel.States.Selected) _button.IsOn = true;
                else _button.SetIsOnWithoutNotify(false);
            }
            finally
            {
                _settingStage = false;
            }
            _button.Interactable = stage is DailyChallengeDayModel.States.NotPassed or DailyChallengeDayModel.States.Selected;
        }
        _stages.SetDayStage(stage);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_listening || _button == null) return;
        _listening = true;
        _disposables.Add(_button.OnValueChanged.Subscribe(OnToggle));
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        _onClick.Dispose();
        base.OnDestroy();
    }

    private void OnToggle(bool isOn)
    {
        if (isOn)
        {
            _stage = DailyChallengeDayModel.States.Selected;
            _stages.SetDayStage(DailyChallengeDayModel.States.Selected);
            if (!_settingStage) _audioInvoker?.InvokeAudio();
            _onClick.OnNext(Unit.Default);
            return;
        }
        if (_stage == DailyChallengeDayModel.States.Selected) SetDayStage(DailyChallengeDayModel.States.NotPassed);
    }
}
