/*
 * Loads a season's three background sprites at the same time and, on each LateUpdate, fits their
 * renderers to the view of an orthographic camera. Construct hands over the icon source and has to
 * run before Initialize, because a load without icons returns false and leaves the pictures as
 * they were. Loading sets only the sprite, while LateUpdate sets only draw mode, size, order and
 * position, so the two don't wait for each other.
 */
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Dresses the merge scene in its season: the season's top, middle and bottom bands from the icon configuration,
/// drawn behind the board and stretched over the board camera's view (top and bottom a third each).
/// </summary>
public sealed class BackgroundVisualizer : Behaviour
{
    public const int SortingOrder = -100;
    /// <summary>
    /// Added to the camera distance along Z in Place.
    /// </summary>
    public const float Depth = 40f;

    public enum BackType
    {
        Top = 0,
        Middle = 1,
        Down = 2,
    }

    [SerializeField] private SpriteRenderer? _topImage;
    [SerializeField] private SpriteRenderer? _middleImage;
    [SerializeField] private SpriteRenderer? _bottonImage;
    [SerializeField] private Camera? _camera;

    private IconsConfig? _icons;
    private IVelmoDebugService _log = new VelmoDebugService();

    public SpriteRenderer? TopImage { get => _topImage; set => _topImage = value; }

    public SpriteRenderer? MiddleImage { get => _middleImage; set => _middleImage = value; }

    public SpriteRenderer? BottonImage { get => _bottonImage; set => _bottonImage = value; }

    /// <summary>The camera whose view the bands fill.</summary>
    public Camera? Camera { get => _camera; set => _camera = value; }

    /// <summary>The last three loads.</summary>
    public Task Loaded { get; private set; } = Task.CompletedTask;

    [Inject]
    public void Construct([InjectOptional] IconsConfig? iconsConfig, [InjectOptional] IVelmoDebugService? log = null)
    {
        _icons = iconsConfig;
        _log = log ?? _log;
    }

    public void Initialize(SeasonType seasonType)
    {
        // The component's own token ends the load when the component is destroyed.
        Loaded = LoadBackgroundsAsync(seasonType, DestroyCancellationToken);
        Loaded.Forget();
    }

    public async Task LoadBackgroundsAsync(SeasonType seasonType, CancellationToken token)
    {
        var top = LoadBackgroundAsync(seasonType, BackType.Top, token);
        var middle = LoadBackgroundAsync(seasonType, BackType.Middle, token);
        var down = LoadBackgroundAsync(seasonType, BackType.Down, token);
        // All three loads are already running here; WaitAsync lets a cancel end the wait even if a
        // load is slow to react to the token.
        await Task.WhenAll(top, middle, down).WaitAsync(token).ConfigureAwait(true);
    }

    /// <summary>Loads one band into its image; true when the image now has a picture.</summary>
    public async Task<bool> LoadBackgroundAsync(SeasonType seasonType, BackType backType, CancellationToken token)
    {
        var icons = _icons;
        if (icons == null) return false;
        (Task<Sprite?> Load, SpriteRenderer? Image) band = backType switch
        {
            BackType.Top => (icons.GetTopBackAsync(seasonType, token), _topImage),
            BackType.Middle => (icons.GetMiddleBackAsync(seasonType, token), _middleImage),
            BackType.Down => (icons.GetDownBackAsync(seasonType, token), _bottonImage),
            _ => (Task.FromResult<Sprite?>(null), null),
        };
        // The type test limits the error to values outside the enum, such as (BackType)7. A known
        // band without a renderer passes on and returns false after its load.
        if (band.Image == null && backType is not (BackType.Top or BackType.Middle or BackType.Down))
        {
            _log.AddLog(nameof(BackgroundVisualizer), "invalid background type " + backType + " to trying load!", LogLevel.Error);
            return false;
        }
        var sprite = await band.Load.ConfigureAwait(true);
        // The renderer can be destroyed while the sprite loads, so it is checked after the await.
        if (band.Image == null || !band.Image.IsAlive) return false;
        // A null sprite is assigned too: it empties the band, and the result is false.
        band.Image.Sprite = sprite;
        return sprite != null;
    }

    // The bands follow the camera's view: top third, middle third, bottom third, behind everything on the board.
    protected override void LateUpdate()
    {
        if (_camera == null || !_camera.Orthographic) return;
        // OrthographicSize is half the view's height: size 5 with aspect 0.5 gives a view 10 high
        // and 5 wide.
        var height = _camera.OrthographicSize * 2f;
        var width = height * _camera.Aspect;
        var centre = _camera.Transform.Position;
        Place(_topImage, centre, width, height, 1);
        Place(_middleImage, centre, width, height, 0);
        Place(_bottonImage, centre, width, height, -1);
    }

    /// <summary>
    /// Row 1 is the top, 0 the middle and -1 the bottom. For a view 9 high the band is 3, so the
    /// centres lie 3 above, at and 3 below the camera's centre; each image is 3.05 high, and the
    /// extra 0.05 makes neighbours overlap instead of leaving a seam.
    /// </summary>
    private static void Place(SpriteRenderer? image, Vector3 centre, float width, float height, int row)
    {
        if (image == null) return;
        var band = height / 3f;
        image.DrawMode = SpriteDrawMode.Sliced;
        image.Size = new Vector2(width, band + 0.05f);
        image.SortingOrder = SortingOrder;
        image.Transform.Position = new Vector3(centre.X, centre.Y + row * band, centre.Z + Depth + MergeBoardScene.CameraDistance);
    }
}
