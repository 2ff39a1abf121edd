/*
 * Describes in code how a board item, its two effects and a field tile are put together, so no
 * prefab files are needed. Each address constant is paired with a static Prefab that holds a build
 * method, and Register and Find both rely on that pairing. The build methods fill the game object
 * they are given with children and renderers, then hand those parts to the component that drives
 * them. A new template needs a constant, a Prefab, a build method and an entry in both Register
 * and Find.
 */
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The templates of the board's pooled and built objects: the icon item, the two effects and the field tile. Each
/// is a prefab registered by its address; its pictures come from <see cref="MergeArtCatalog"/>.
/// </summary>
public static class MergeTemplates
{
    public const string TileCellAddress = "MergeCells/TileCell";
    public const string TileExplosionAddress = "MergeEffects/TileExplosion";
    public const string CanMergeAddress = "MergeEffects/CanMerge";
    public const string BackgroundCellAddress = "MergeBoard/BackgroundCell";

    /// <summary>The drawing orders of the field, under every item.</summary>
    public const int PlateOrder = 5;
    /// <summary>
    /// The alternate tile picture takes this order plus one, so 11 must stay free between the tiles
    /// and the glow at 50.
    /// </summary>
    public const int TileOrder = 10;
    public const int GlowOrder = 50;

    public static readonly Prefab TileCell = new("TileCell", BuildTileCell);
    public static readonly Prefab TileExplosion = new("TileExplosion", BuildTileExplosion);
    public static readonly Prefab CanMerge = new("CanMerge", BuildCanMerge);
    public static readonly Prefab BackgroundCell = new("BackgroundCell", BuildBackgroundCell);

    /// <summary>Puts the four templates in the catalogue (addresses already there are left alone).</summary>
    public static void Register(AssetCatalog catalog)
    {
        System.ArgumentNullException.ThrowIfNull(catalog);
        Add(catalog, TileCellAddress, TileCell);
        Add(catalog, TileExplosionAddress, TileExplosion);
        Add(catalog, CanMergeAddress, CanMerge);
        Add(catalog, BackgroundCellAddress, BackgroundCell);
    }

    /// <summary>The template of an address, or none.</summary>
    public static Prefab? Find(string? address) => address switch
    {
        TileCellAddress => TileCell,
        TileExplosionAddress => TileExplosion,
        CanMergeAddress => CanMerge,
        BackgroundCellAddress => BackgroundCell,
        _ => null,
    };

    /// <summary>
    /// The first registration of an address wins, so calling Register twice on one catalogue adds
    /// nothing the second time.
    /// </summary>
    private static void Add(AssetCatalog catalog, string address, Prefab prefab)
    {
        if (catalog.Find(address) == null) catalog.RegisterPrefab(address, prefab);
    }

    /// <summary>
    /// Object tree: Root holds IconRoot (with Icon), Selected and MaxLevel, while TaskPoint hangs
    /// beside Root.
    /// </summary>
    private static void BuildTileCell(GameObject go)
    {
        // Set before any child is made, because Child copies the layer of its parent at that
        // moment; set later, the children would keep the old layer.
        go.Layer = MergeLayers.Resolve(MergeLayers.Game);
        var cell = go.AddComponent<TileCellObject>();
        go.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.6f, 0.2f);
        var root = Child(go.Transform, "Root");
        var iconRoot = Child(root, "IconRoot");
        var icon = Child(iconRoot, "Icon").GameObject.AddComponent<SpriteRenderer>();
        icon.DrawMode = SpriteDrawMode.Sliced;
        // Only the size and order are fixed here; the icon gets no sprite in this method.
        icon.Size = new Vector2(MergeArtCatalog.ItemWorldSize);
        icon.SortingOrder = CellObject.DefaultSortingOrder;
        var frame = Child(root, "Selected").GameObject.AddComponent<SpriteRenderer>();
        frame.Sprite = MergeArtCatalog.Get(MergeArtCatalog.SelectionFrame);
        frame.DrawMode = SpriteDrawMode.Sliced;
        // Dividing by the selection scale cancels it out: once the frame is scaled to
        // SelectFrameScale it measures 1.66 by 1.72 units.
        frame.Size = new Vector2(1.66f, 1.72f) / CellObject.SelectFrameScale;
        // The frame starts hidden in three ways, with zero alpha, zero scale and an inactive
        // object, so showing it means undoing all three.
        frame.Color = new Color(1, 1, 1, 0);
        frame.Transform.LocalScale = Vector3.Zero;
        frame.GameObject.SetActive(false);
        var marker = Child(root, "MaxLevel").GameObject.AddComponent<SpriteRenderer>();
        marker.Sprite = MergeArtCatalog.Get(MergeArtCatalog.LastLevelMarker);
        marker.DrawMode = SpriteDrawMode.Sliced;
        marker.Size = new Vector2(0.5f);
        marker.Transform.LocalPosition = new Vector3(0.56f, 0.6f, 0);
        marker.GameObject.SetActive(false);
        // A child of the item itself and not of Root, so scaling or moving Root leaves this point
        // in place.
        var taskPoint = Child(go.Transform, "TaskPoint");
        taskPoint.LocalPosition = new Vector3(0, 0.2f, 0);
        cell.Root = root;
        cell.IconRoot = iconRoot;
        cell.Icon = icon;
        cell.SelectedObject = frame;
        cell.MaxLevelObject = marker;
        cell.TaskPoint = taskPoint;
        cell.FXIconFinishScale = new Vector3(0.6f, 0.6f, 1);
        cell.DefaultBackgroundColor = Palette.Hex(0xFFC93C);
    }

    private static void BuildTileExplosion(GameObject go)
    {
        var effect = go.AddComponent<ParticleCellEffect>();
        // A missing spark picture gives a null texture, which both bursts then pass to their
        // materials.
        var spark = MergeArtCatalog.Get(MergeArtCatalog.Spark)?.Texture;
        var gold = Burst(go.Transform, "Sparks", Palette.Hex(0xFFC93C), Palette.Hex(0xFF9F43), 18, 4.2f, 0.32f, spark);
        Burst(go.Transform, "Glitter", Palette.Hex(0xFFFFFF), Palette.Hex(0xFFE3F1), 10, 2.6f, 0.22f, spark);
        // The effect component is handed the Sparks system alone; Glitter is reachable only as a
        // child object.
        effect.ParticleSystem = gold;
        var ring = Child(go.Transform, "Ring").GameObject.AddComponent<SpriteRenderer>();
        ring.Sprite = MergeArtCatalog.Get(MergeArtCatalog.CanMergeGlow);
        // Five above the order of a selected item, so the ring is drawn over it.
        ring.SortingOrder = CellObject.SelectedSortingOrder + 5;
        ring.Color = new Color(1, 0.95f, 0.8f, 0.9f);
        var pop = ring.GameObject.AddComponent<SpritePop>();
        pop.Sprite = ring;
        pop.Duration = 0.35f;
    }

    private static void BuildCanMerge(GameObject go)
    {
        var effect = go.AddComponent<GlowCellEffect>();
        var glow = Child(go.Transform, "Glow").GameObject.AddComponent<SpriteRenderer>();
        glow.Sprite = MergeArtCatalog.Get(MergeArtCatalog.CanMergeGlow);
        glow.SortingOrder = GlowOrder;
        effect.Glow = glow;
    }

    private static void BuildBackgroundCell(GameObject go)
    {
        // The light picture sits on the tile's own object and the dark one on a child, so the
        // child can be switched off without hiding the light one.
        var tile = go.AddComponent<BackgroundCellObject>();
        var normal = go.AddComponent<SpriteRenderer>();
        normal.Sprite = MergeArtCatalog.Get(MergeArtCatalog.TileLight);
        normal.SortingOrder = TileOrder;
        var alt = Child(go.Transform, "Alt").GameObject.AddComponent<SpriteRenderer>();
        alt.Sprite = MergeArtCatalog.Get(MergeArtCatalog.TileDark);
        alt.SortingOrder = TileOrder + 1;
        tile.NormalSpriteRenderer = normal;
        // Takes the child's game object, not its renderer, unlike the line before.
        tile.BackgroundObject = alt.GameObject;
    }

    /// <summary>
    /// Builds a one-shot system: it does not loop or start by itself, and with a zero rate its
    /// particles come only from the single burst at time 0.
    /// </summary>
    private static ParticleSystem Burst(Transform parent, string name, Color start, Color end, int count, float speed, float size, Texture? texture)
    {
        var system = Child(parent, name).GameObject.AddComponent<ParticleSystem>();
        system.Loop = false;
        system.PlayOnAwake = false;
        system.Duration = 0.5f;
        system.RateOverTime = 0;
        system.StartLifetime = 0.45f;
        system.StartLifetimeRandom = 0.15f;
        system.StartSpeed = speed;
        // The spreads and the end size follow from the arguments: speed 4.2 gives a spread of
        // 1.68, and size 0.32 a spread of 0.128 and an end size of 0.064.
        system.StartSpeedRandom = speed * 0.4f;
        system.StartSize = size;
        system.StartSizeRandom = size * 0.4f;
        system.EndSize = size * 0.2f;
        system.StartColor = start;
        system.EndColor = end;
        system.EndAlpha = 0f;
        system.Drag = 3f;
        system.Shape = ParticleShape.Sphere;
        system.Bursts.Add(new ParticleBurst(0, count));
        system.Material = new Material(Color.White) { MainTexture = texture };
        return system;
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Copied once at creation; a later change of the parent's layer does not reach the child.
        go.Layer = parent.GameObject.Layer;
        return go.Transform;
    }
}
