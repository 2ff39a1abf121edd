using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The hint bubble on the cat's growth screen. It shows only once the intro is over and no level-up waits, sits
/// beside the cat by the entry of the cat's age, does not wait for a quiet room, and a tap first closes the growth
/// screen and then leads where the hint says.
/// </summary>
public sealed class HeightUpScreenHint : Hint
{
    private static readonly Quaternion Mirrored = QuaternionMath.Euler(0, 180, 0);

    [SerializeField] private List<HeightUpScreenHintPositionData> _heightUpScreenHintPositionDatas = new();
    private IPanel<CatLevelPanel>? _heightUpScreenLoader;

    public override HintSourceType HintSourceType => HintSourceType.Age_screen;

    public List<HeightUpScreenHintPositionData> PositionDatas
    {
        get => _heightUpScreenHintPositionDatas;
        set => _heightUpScreenHintPositionDatas = value ?? new List<HeightUpScreenHintPositionData>();
    }

    public IPanel<CatLevelPanel>? HeightUpScreenLoader => _heightUpScreenLoader;

    [Inject]
    public void Construct([InjectOptional(Id = MainScreenPanels.CatLevelPanelId)] IPanel<CatLevelPanel>? heightUpScreenLoader) =>
        _heightUpScreenLoader = heightUpScreenLoader;

    public override Task ShowAsync(CancellationToken cancellationToken, HintType hintType)
    {
        if (!Services.TutorialIntroFinished() || Services.IsLevelUpPending()) return Task.CompletedTask;
        Place();
        return base.ShowAsync(cancellationToken, hintType);
    }

    /// <summary>The growth screen is a quiet moment of its own: no wait.</summary>
    public override Task ShowWaitUntilAsync(CancellationToken token) => Task.CompletedTask;

    /// <summary>Closes the growth screen first (when it shows), then the tap of the hint.</summary>
    public override void OnButtonClicked(Unit unit) => OnButtonClickedAsync(unit, SubscriberToken).Forget();

    /// <summary>The bubble keeps its place when the cat ages; it is placed at each show.</summary>
    public override void UpdatePosition(AnimalAgeType age)
    {
    }

    /// <summary>Puts the bubble at the x of the cat's age entry, mirrored unless it points from the left; no entry: as it is.</summary>
    public void Place()
    {
        if (Bubble == null || Services.Animal() is not { } animal) return;
        var age = animal.AnimalAge;
        foreach (var data in _heightUpScreenHintPositionDatas)
        {
            if (data.Age != age) continue;
            Bubble.AnchoredPosition = new Vector2(data.AnchoredPositionX, Bubble.AnchoredPosition.Y);
            var rotation = data.IsLeft ? Quaternion.Identity : Mirrored;
            Bubble.LocalRotation = rotation;
            // The icon turns with the bubble twice over, so it reads the right way round either way.
            if (Image != null) Image.RectTransform.LocalRotation = rotation;
            return;
        }
    }

    protected override void OnCompleteBubbleAnimation(UIManager.ButtonType buttonType)
    {
        if (Bubble != null) Bubble.LocalScale = Vector3.One;
    }

    protected override async Task ShowHintHand(CancellationToken token)
    {
        try
        {
            await Frames.Delay(1, token).ConfigureAwait(true);
        }
        catch (System.OperationCanceledException)
        {
            return;
        }
        if (Bubble == null || !UIManager.HasInstance) return;
        if (UIManager.Instance.ShowHand(Bubble.GameObject, 0, 0) is not { } hand) return;
        if (hand is TutorialHand tutorialHand)
        {
            RaiseAbove(tutorialHand, Bubble);
            tutorialHand.RegisterCancelEvent();
        }
        Services.AddBubbleHint();
    }

    // The HUD's hand draws just above the HUD; over the growth screen it must draw above the screen's canvas.
    // Parking the hand puts it back on its own layer.
    private static void RaiseAbove(TutorialHand hand, RectTransform bubble)
    {
        if (bubble.GameObject.GetComponentInParent<Canvas>() is not { } canvas) return;
        var layer = canvas.EffectiveSortingOrder + 1 - hand.BaseSortingOrder;
        if (layer > hand.Layer) hand.SetLayer(layer);
    }

    private async Task OnButtonClickedAsync(Unit unit, CancellationToken token)
    {
        if (_heightUpScreenLoader is { State.CurrentValue: PanelLoaderState.Showing, Panel: { } screen })
        {
            try
            {
                await screen.HideAsync(token).ConfigureAwait(true);
            }
            catch (System.OperationCanceledException)
            {
                return;
            }
        }
        base.OnButtonClicked(unit);
    }
}
