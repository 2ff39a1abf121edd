using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The plain camera of the AR scene while the camera permission is missing: a calm backdrop with a card that says
/// the game waits for the camera, and a button back to the room, so the player is never left without a way out.
/// </summary>
public sealed class ARIntermediateCameraView : Behaviour
{
    public const string BackName = "BackToRoomButton";
    public const float AppearDelay = 0.6f;

    [SerializeField] private Button? _back;
    [SerializeField] private RectTransform? _card;
    private VelmoScenesToken? _token;

    public Button? BackButton => _back;

    [Inject]
    public void Construct([InjectOptional] VelmoScenesToken? token) => _token = token;

    public void OnBack()
    {
        if (_token is { IsFinished: false } token) token.Finish(VelmoScenesToken.Kind.LarkRoom, ARControllerLoader.NextLoadingHint);
    }

    public static void Build(GameObject go)
    {
        go.Tag = Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Hex(0x2E2620);
        // A covered lens: it draws nothing of the scene, the cat included.
        camera.CullingMask = 0;
        go.AddComponent<AudioListener>();
        var view = go.AddComponent<ARIntermediateCameraView>();

        var canvas = UiKit.Canvas("WaitingCanvas");
        canvas.Transform.SetParent(go.Transform, false);
        var card = UiKit.Panel(canvas.RectTransform, "Card", new Vector2(860, 400), popup: true);
        card.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(860, 400));
        var title = LocalizedText.OneLine(LocalizedText.Bind(UiKit.Label(card.RectTransform, "Title", "Waiting for the camera", TextKind.Heading), "ar.waiting.title.velmo"));
        title.RectTransform.SizeDelta = new Vector2(780, title.RectTransform.SizeDelta.Y);
        title.RectTransform.AnchoredPosition = new Vector2(0, 120);
        var text = LocalizedText.Bind(UiKit.Label(card.RectTransform, "Text", "Your cat needs the camera to come into your room.", TextKind.Caption), "ar.waiting.text.velmo");
        text.WordWrap = true;
        text.RectTransform.SizeDelta = new Vector2(740, 90);
        text.RectTransform.AnchoredPosition = new Vector2(0, 30);
        view._back = UiKit.Button(card.RectTransform, BackName, "Back to the room", new Vector2(520, 120), ButtonKind.Primary);
        LocalizedText.Bind(UiKit.ButtonLabel(view._back)!, "popup.ar.back.button.velmo");
        view._back.RectTransform.AnchoredPosition = new Vector2(0, -110);
        view._card = card.RectTransform;
    }

    protected override void Start()
    {
        _back?.OnClick.AddListener(OnBack);
        if (_card == null) return;
        _card.LocalScale = new Vector3(0.8f);
        _card.Transform.TweenScale(1f, Metrics.PopupShowTime).SetEase(Ease.OutBack).SetDelay(AppearDelay);
    }
}
