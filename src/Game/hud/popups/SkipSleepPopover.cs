/*
 * Offers a choice about the sleeping cat and hands it back as the popup's result. Initialize ties
 * each button to a hide with the matching value, and Listen stores the undo of each listener in
 * one shared set. DeInitialize empties that set and OnDestroy disposes it for good, so the popup
 * can be initialised again in between.
 */
using System;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A three-way choice while the cat sleeps (wake it, speed it up, close) answered as the popup's result.</summary>
public sealed class SkipSleepPopover : Popup<SkipSleepPopoverResult>
{
    [SerializeField] private Button? _awakeButton;
    [SerializeField] private Button? _speedUpButton;
    [SerializeField] private Button? _closeButton;
    private readonly CompositeDisposable _disposers = new();

    public Button? AwakeButton { get => _awakeButton; set => _awakeButton = value; }
    public Button? SpeedUpButton { get => _speedUpButton; set => _speedUpButton = value; }
    public Button? CloseButton { get => _closeButton; set => _closeButton = value; }

    public override void Initialize()
    {
        base.Initialize();
        Listen(_awakeButton, OnClickAwake);
        Listen(_speedUpButton, OnClickSpeedUp);
        Listen(_closeButton, () => HideWithResultInternal(SkipSleepPopoverResult.Close));
    }

    public override void DeInitialize()
    {
        // Clear removes the listeners but leaves the set usable; after Dispose, anything added by
        // a later Initialize would be disposed at once and the button would lose its listener.
        _disposers.Clear();
        base.DeInitialize();
    }

    protected override SkipSleepPopoverResult GetDefaultResult() => SkipSleepPopoverResult.Close;

    public override void HideByCloseButton() => HideWithResultInternal(SkipSleepPopoverResult.Close);

    public void OnClickAwake() => HideWithResultInternal(SkipSleepPopoverResult.Awake);

    public void OnClickSpeedUp() => HideWithResultInternal(SkipSleepPopoverResult.SpeedUp);

    protected override void OnDestroy()
    {
        _disposers.Dispose();
        base.OnDestroy();
    }

    private void Listen(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.AddListener(action);
        // The closure holds the same button and delegate that were added, so the removal still
        // finds its match after a button property is reassigned.
        _disposers.Add(Disposable.Create(() => button.OnClick.RemoveListener(action)));
    }
}
