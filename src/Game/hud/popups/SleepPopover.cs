using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The sleeping-cat popover: the time until the cat wakes (the running-action widget's time left) and a button that
/// wakes it now; closing it lets the cat sleep on.
/// </summary>
public sealed class SleepPopover : Popup
{
    [SerializeField] private Label? _timeText;
    [SerializeField] private Button? _wakeButton;
    private IMainManager? _main;
    private IAnimalManager? _cat;

    public Label? TimeText { get => _timeText; set => _timeText = value; }

    public Button? WakeButton { get => _wakeButton; set => _wakeButton = value; }

    [Inject]
    public void Construct([InjectOptional] IMainManager? main, [InjectOptional] IAnimalManager? cat)
    {
        _main = main;
        _cat = cat;
    }

    public override void Initialize()
    {
        base.Initialize();
        _wakeButton?.OnClick.AddListener(Wake);
        UpdateTime();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _wakeButton?.OnClick.RemoveListener(Wake);
    }

    /// <summary>Wakes the cat: the sleep ends with its effects and the widget's countdown goes away.</summary>
    public void Wake()
    {
        Action?.DisableSleepProgress();
        _cat?.GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep)?.FinishSleep();
        HideInternal();
    }

    protected override void Update()
    {
        base.Update();
        UpdateTime();
    }

    private void UpdateTime()
    {
        if (_timeText == null || Action is not { } action) return;
        _timeText.Text = TimerUtils.ToShortFormat(TimeSpan.FromSeconds(action.AnimTimeLeft));
    }

    private static HappinessAction? Action => UIManager.HasInstance ? UIManager.Instance.HappinessAction as HappinessAction : null;
}
