/*
 * Ties the advert button to the time the panel is active: OnEnable resets the pictures and starts
 * listening, a tap runs OnClick, and OnDisable lets go of the button again.
 */
using System;
using Brimwell.Velmo.Analytics.Events.DailyQuest;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A speed-up panel with its own advert button: a tap logs the speed-up, reports the watch and hides the panel.</summary>
public sealed class AdsQuestPanel : Behaviour
{
    [SerializeField] private Button? adsButton;
    [SerializeField] private GameObject? crown;
    [SerializeField] private GameObject? textCollect;
    [SerializeField] private GameObject? playIcon;

    public event Action<AdsQuestPanel>? EventWatched;

    public Button? AdsButton { get => adsButton; set => adsButton = value; }

    public GameObject? Crown { get => crown; set => crown = value; }

    public GameObject? TextCollect { get => textCollect; set => textCollect = value; }

    public GameObject? PlayIcon { get => playIcon; set => playIcon = value; }

    protected override void OnEnable()
    {
        base.OnEnable();
        crown?.SetActive(true);
        textCollect?.SetActive(true);
        playIcon?.SetActive(false);
        adsButton?.OnClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        // Clears the button's whole list, so a listener added from elsewhere goes as well and has
        // to be added again after the next enabling.
        adsButton?.OnClick.RemoveAllListeners();
        base.OnDisable();
    }

    public void OnClick()
    {
        CoreBridge.Instance?.Analytics.LogEvent(new DailyQuestSpeedUpEvent("ad"));
        EventWatched?.Invoke(this);
        // Comes last, so handlers of EventWatched still find the panel active.
        GameObject.SetActive(false);
    }
}
