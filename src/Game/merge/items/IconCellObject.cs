using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A board item that shows its type's icon, drawn at the merge configuration's item size.</summary>
public class IconCellObject : CellObject
{
    public const string BoundsAnimation = "Bounds";
    public const int DefaultIconSortingOrder = DefaultSortingOrder;
    public const int SelectIconSortingOrder = SelectedSortingOrder;

    [SerializeField] private Transform? _iconRoot;
    [SerializeField] private SpriteRenderer? _icon;

    /// <summary>Carries the icon; the spawn effect scales it.</summary>
    public Transform IconRoot
    {
        get => _iconRoot ?? Transform;
        set => _iconRoot = value;
    }

    public SpriteRenderer? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    /// <summary>The sprite last loaded for the item.</summary>
    public Sprite? IconSprite { get; private set; }

    public IconsConfig? IconsConfig { get; private set; }

    public CancellationToken ModuleCancellationToken { get; private set; }

    public override int IconSortingOrder
    {
        get => _icon?.SortingOrder ?? 0;
        set
        {
            if (_icon != null) _icon.SortingOrder = value;
        }
    }

    [Inject]
    public void Construct(IconsConfig iconsConfig, [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken)
    {
        IconsConfig = iconsConfig ?? throw new ArgumentNullException(nameof(iconsConfig));
        ModuleCancellationToken = moduleCancellationToken;
    }

    public override void Initialize(CellType cellType)
    {
        base.Initialize(cellType);
        SetSortingOrder(DefaultIconSortingOrder);
        LoadIconAsync(DestroyCancellationToken).Forget();
    }

    public virtual Task LoadIconAsync(CancellationToken token) => UpdateCellIconAsync(CellType, token);

    /// <summary>Loads the type's icon, keeps it and shows it.</summary>
    public async Task UpdateCellIconAsync(CellType type, CancellationToken token)
    {
        if (IconsConfig == null) return;
        var sprite = await IconsConfig.GetCellIconAsync(type, token).ConfigureAwait(true);
        if (!IsAlive) return;
        IconSprite = sprite;
        IconRoot.GameObject.SetActive(true);
        SetIcon(sprite);
    }

    /// <summary>Shows the sprite sliced at the configured item size, so every icon fills the same box.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon == null) return;
        _icon.Sprite = sprite;
        _icon.DrawMode = SpriteDrawMode.Sliced;
        _icon.Size = MergesConfig.ItemSizeOffset;
    }

    /// <summary>Reloads the icon of the object's own type; the given type is not stored.</summary>
    public override async Task UpdateCellAsync(CellType cellType, CancellationToken token)
    {
        await base.UpdateCellAsync(cellType, token).ConfigureAwait(true);
        await LoadIconAsync(token).ConfigureAwait(true);
    }

    public override void Dispose()
    {
        IconRoot.LocalScale = Vector3.One;
        SetIcon(IconSprite);
        base.Dispose();
    }

    /// <summary>The icon on <paramref name="order"/>; the selection frame and the last-level marker just above it.</summary>
    public override void SetSortingOrder(int order)
    {
        if (_icon != null) _icon.SortingOrder = order;
        if (SelectedObject != null) SelectedObject.SortingOrder = order + 1;
        if (MaxLevelObject != null) MaxLevelObject.SortingOrder = order + 1;
    }

    /// <summary>The icon grows from nothing to a quarter over the spawn time, then to full size over a third of it.</summary>
    public override void ShowSpawnEffect(CancellationToken token) => SpawnAsync(token).Forget();

    public override void ShowBoundsEffect(CancellationToken token)
    {
        if (Animator != null && Animator.GameObject.ActiveInHierarchy) Animator.CrossFade(BoundsAnimation, 0f);
    }

    private async Task SpawnAsync(CancellationToken token)
    {
        var time = MergesConfig.SpawnCellsTime;
        await ScaleAsync(IconRoot, Vector3.Zero, new Vector3(0.25f, 0.25f, 0f), time, token).ConfigureAwait(true);
        await ScaleAsync(IconRoot, IconRoot.LocalScale, Vector3.One, time / 3f, token).ConfigureAwait(true);
    }
}
