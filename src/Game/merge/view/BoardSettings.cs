using System;
using System.Numerics;
using Halcyra.Tools;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The board's geometry and field objects: the current level's rows and columns, the map between cell coordinates
/// and world positions (with the device's and the ad banner's offsets), and the scene nodes the board lives in.
/// Rows, columns and the banner offset are taken up again at every grid initialisation.
/// </summary>
public sealed class BoardSettings : Behaviour, IBoardLayout
{
    /// <summary>World units per banner pixel, halved: the board centres in the space the banner leaves.</summary>
    private const float BannerUnitsPerPixel = 0.5f * 0.01f;

    [SerializeField] private GameObject? _gameField;
    [SerializeField] private Transform? _cellsContainer;
    [SerializeField] private Transform? _featContainer;
    [SerializeField] private Transform? _connectionsContainer;
    [SerializeField] private BackgroundController? _backgroundController;
    [SerializeField] private AnimationCurve? _initializeCurve;
    private ILevelProgress? _levelProgressController;
    private MergesConfig _mergesConfig = new();
    private IBannerSpace? _mediator;
    private float _bannerOffset;
    private float _boardOffsetY = -1f;

    public GameObject GameField
    {
        get => _gameField ?? GameObject;
        set => _gameField = value;
    }

    /// <summary>The node item objects live under.</summary>
    public Transform CellsContainer
    {
        get => _cellsContainer ?? Transform;
        set => _cellsContainer = value;
    }

    public Transform? FeatContainer
    {
        get => _featContainer;
        set => _featContainer = value;
    }

    public Transform? ConnectionsContainer
    {
        get => _connectionsContainer;
        set => _connectionsContainer = value;
    }

    public BackgroundController? BackgroundController
    {
        get => _backgroundController;
        set => _backgroundController = value;
    }

    /// <summary>The ease of the board's entry slide.</summary>
    public AnimationCurve? InitializeCurve
    {
        get => _initializeCurve;
        set => _initializeCurve = value;
    }

    /// <summary>Tells when the field is hidden.</summary>
    public FieldWatcher? FieldWatcher => GameField.GetComponent<FieldWatcher>();

    public MergesConfig MergesConfig => _mergesConfig;

    public int Rows { get; set; }

    public int Columns { get; set; }

    public float BannerOffset => _bannerOffset;

    public float BoardOffsetY => _boardOffsetY;

    [Inject]
    public void Construct(ILevelProgress levelProgressController, MergesConfig mergesConfig, [InjectOptional] IBannerSpace? mediator)
    {
        _levelProgressController = levelProgressController ?? throw new ArgumentNullException(nameof(levelProgressController));
        _mergesConfig = mergesConfig ?? throw new ArgumentNullException(nameof(mergesConfig));
        _mediator = mediator;
        _boardOffsetY = DeviceTypeChecker.IsTablet() ? mergesConfig.BoardYStepTabletOffset : mergesConfig.BoardYStepPhoneOffset;
        CalculateBackgroundOffset();
    }

    /// <summary>Takes up the current level's size and the banner's offset.</summary>
    public void CalculateBackgroundOffset()
    {
        if (_levelProgressController == null) return;
        var level = _levelProgressController.GetCurrentLevelData();
        _bannerOffset = CalculateBannerOffset();
        Rows = level.Rows;
        Columns = level.Columns;
    }

    public float CalculateBannerOffset() => _mediator == null ? 0f : _mediator.BannerHeight * BannerUnitsPerPixel;

    /// <summary>The world position of column <paramref name="x"/> and row <paramref name="y"/> (cell units); z is 0.</summary>
    public Vector3 GetCellPosition(float x, float y) =>
        BoardGeometry.GetCellPosition(_mergesConfig.BoardOffset, Columns, Rows, _boardOffsetY, _bannerOffset, x, y);

    /// <summary>The world position of a coordinate, the cells node's position added in cell units first.</summary>
    public Vector3 GetCellPosition((int x, int y) coordinate)
    {
        var p = CellsContainer.Position;
        return GetCellPosition(p.X + coordinate.x, p.Y + coordinate.y);
    }

    /// <summary>The nearest cell to a world point, halves rounded up; it may lie off the grid.</summary>
    public (int x, int y) GetCellCoord(Vector3 worldPoint) =>
        BoardGeometry.GetCellCoord(_mergesConfig.BoardOffset, Columns, Rows, _boardOffsetY, _bannerOffset, worldPoint);

    /// <summary>A world point snapped to the centre of its nearest cell.</summary>
    public Vector3 GetCellPosition(Vector3 worldPoint)
    {
        var (x, y) = GetCellCoord(worldPoint);
        return GetCellPosition((float)x, y);
    }
}
