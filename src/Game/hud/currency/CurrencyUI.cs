using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The application's one holder of the HUD coin button: its visibility, interactability and canvas sorting order.
/// While <see cref="IsAnimated"/> is set (a reward is flying to it) the setters only record their values; the
/// recorded values are applied when the animation ends.
/// </summary>
public class CurrencyUI : Behaviour
{
    private static readonly EngineSlot<CurrencyUI> s_instance = new();

    public const int DefaultCanvasSortingOrder = 5;

    [SerializeField] private CoinButton? coinButton;
    [SerializeField] private Canvas? canvas;
    [SerializeField] private int defaultCanvasSortingOrder = DefaultCanvasSortingOrder;
    private bool _isAnimated;

    /// <summary>The live holder; none before the first one started.</summary>
    public static CurrencyUI? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    private GameEngine? _engine;

    public CoinButton? CoinButton { get => coinButton; set => coinButton = value; }

    public Canvas? Canvas { get => canvas; set => canvas = value; }

    public int DefaultSortingOrder { get => defaultCanvasSortingOrder; set => defaultCanvasSortingOrder = value; }

    public bool IsInteractable { get; set; } = true;

    public bool IsVisible { get; set; } = true;

    public int CanvasSortingOrder { get; set; } = DefaultCanvasSortingOrder;

    /// <summary>While set, the setters only record; clearing it applies what they recorded.</summary>
    public bool IsAnimated
    {
        get => _isAnimated;
        set
        {
            if (_isAnimated == value) return;
            _isAnimated = value;
            if (value) return;
            ApplySortingOrder();
            ApplyVisibility();
            ApplyInteractable();
        }
    }

    public void SetCanvasSortingOrder(int value)
    {
        CanvasSortingOrder = value;
        if (!_isAnimated) ApplySortingOrder();
    }

    public void ResetCanvasSortingOrder() => SetCanvasSortingOrder(defaultCanvasSortingOrder);

    public void SetVisibility(bool value)
    {
        IsVisible = value;
        if (!_isAnimated) ApplyVisibility();
    }

    public void SetInteractable(bool value)
    {
        IsInteractable = value;
        if (!_isAnimated) ApplyInteractable();
    }

    /// <summary>Forgets the live holder (tests, and a boot that is relaunched).</summary>
    internal static void Reset() => Instance = null;

    protected override void Start()
    {
        // A holder of another engine (one that has gone without destroying its objects) does not count.
        if (Exists(Instance) && !ReferenceEquals(Instance, this) && ReferenceEquals(Instance._engine, GameEngine.Current))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        _engine = GameEngine.Current;
        DontDestroyOnLoad(GameObject);
        SetCanvasSortingOrder(defaultCanvasSortingOrder);
        if (coinButton != null) coinButton.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void ApplySortingOrder()
    {
        if (canvas != null) canvas.SortingOrder = CanvasSortingOrder;
    }

    private void ApplyVisibility() => GameObject.SetActive(IsVisible);

    private void ApplyInteractable()
    {
        if (coinButton == null) return;
        if (coinButton.Button != null) coinButton.Button.Interactable = IsInteractable;
        coinButton.PlusImage?.GameObject.SetActive(IsInteractable);
    }
}
