using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One tile of the board field; cells whose column and row share their parity show the second look.</summary>
public sealed class BackgroundCellObject : Behaviour
{
    [SerializeField] private GameObject? _backgroundObject;
    [SerializeField] private SpriteRenderer? _normalSpriteRenderer;
    private (int x, int y) _coord;

    /// <summary>The second look of the checkerboard.</summary>
    public GameObject? BackgroundObject
    {
        get => _backgroundObject;
        set => _backgroundObject = value;
    }

    public SpriteRenderer? NormalSpriteRenderer
    {
        get => _normalSpriteRenderer;
        set => _normalSpriteRenderer = value;
    }

    public (int x, int y) Coord => _coord;

    /// <summary>Stores the coordinate and shows the second look when column and row are both even or both odd; the state is not used.</summary>
    public void SetActive(bool? state, (int x, int y) coord)
    {
        _coord = coord;
        _backgroundObject?.SetActive(((coord.x ^ coord.y) & 1) == 0);
    }

    /// <summary>Draws both looks sliced at <paramref name="size"/>.</summary>
    public void ApplyScale(Vector2 size)
    {
        Apply(_normalSpriteRenderer, size);
        if (_backgroundObject != null) Apply(_backgroundObject.GetComponent<SpriteRenderer>(), size);
    }

    /// <summary>The width and height of the tile's world bounds.</summary>
    public Vector2 SpriteGlobalSize
    {
        get
        {
            if (_normalSpriteRenderer == null) return Vector2.Zero;
            var size = _normalSpriteRenderer.Bounds.Size;
            return new Vector2(size.X, size.Y);
        }
    }

    private static void Apply(SpriteRenderer? renderer, Vector2 size)
    {
        if (renderer == null) return;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
    }
}
