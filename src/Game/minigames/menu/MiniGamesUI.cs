using System;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The mini-games screen's scroll bar, shown while the list scrolls and hidden 0.2 s after it stops, and its back
/// key, which closes the screen to the main scene once the tutorial's introduction is over.
/// </summary>
public class MiniGamesUI : Behaviour
{
    public const float ScrollBarHideDelay = 0.2f;
    public const string NextSceneHint = "default";

    [SerializeField] private ScrollRect? _scrollView;
    [SerializeField] private GameObject? _verticalScroll;
    [SerializeField] private Image? _verticalScrollImage;

    private VelmoSceneSelection? _selection;
    private VelmoScenesToken? _token;
    private MiscSettings? _misc;
    private IPlatformNavigationStack? _navigation;
    private IDisposable? _backKey;
    private double _hideAt = double.NaN;

    private static readonly EngineValue<bool> s_selectMiniGame = new();

    /// <summary>Whether a mini-game was chosen on this game's screen that is up; every new screen starts without.</summary>
    public static bool SelectMiniGame
    {
        get => s_selectMiniGame.Value;
        set => s_selectMiniGame.Value = value;
    }

    public ScrollRect? ScrollView { get => _scrollView; set => _scrollView = value; }

    public GameObject? VerticalScroll { get => _verticalScroll; set => _verticalScroll = value; }

    public Image? VerticalScrollImage { get => _verticalScrollImage; set => _verticalScrollImage = value; }

    /// <summary>Whether the back key is taken by this screen.</summary>
    public bool HandlesBackKey => _backKey != null;

    [Inject]
    public void Construct([InjectOptional] VelmoSceneSelection? selection, [InjectOptional] VelmoScenesToken? token,
        [InjectOptional] MiscSettings? misc, [InjectOptional] IPlatformNavigationStack? navigation)
    {
        _selection = selection;
        _token = token;
        _misc = misc;
        _navigation = navigation;
    }

    public void ScrollValueChanged(Vector2 position)
    {
        _verticalScroll?.SetActive(true);
        if (_verticalScrollImage != null) _verticalScrollImage.Enabled = true;
        _hideAt = GameEngine.Resolve().Time + ScrollBarHideDelay;
    }

    public void HideVerticalScroll()
    {
        _hideAt = double.NaN;
        _verticalScroll?.SetActive(false);
        if (_verticalScrollImage != null) _verticalScrollImage.Enabled = false;
    }

    /// <summary>Closes the screen to the room, or to the AR mode when that is the main scene.</summary>
    public void HideWindow()
    {
        // A game chosen first keeps its way.
        if (_token?.IsFinished == true) return;
        var kind = _selection == null || _selection.MainSceneName == SceneNames.LarkRoom ? VelmoScenesToken.Kind.LarkRoom : VelmoScenesToken.Kind.ARGame;
        _token?.Finish(kind, NextSceneHint);
    }

    public void OnEscapeButtonPressed() => HideWindow();

    protected override void Start()
    {
        SelectMiniGame = false;
        HideVerticalScroll();
        _scrollView?.OnValueChanged.AddListener(ScrollValueChanged);
        if (_misc?.TutorialIntroFinished.Value == true && _navigation != null) _backKey = _navigation.Subscribe(_ => HideWindow());
    }

    protected override void Update()
    {
        if (!double.IsNaN(_hideAt) && GameEngine.Resolve().Time >= _hideAt) HideVerticalScroll();
    }

    protected override void OnDestroy()
    {
        _scrollView?.OnValueChanged.RemoveListener(ScrollValueChanged);
        _backKey?.Dispose();
        _backKey = null;
        base.OnDestroy();
    }
}
