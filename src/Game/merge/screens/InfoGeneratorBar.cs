/*
 * Fills a small bar for one generator and empties it again. ShowGeneratorInfo makes the bar
 * visible and writes the name at once, then loads the generator and item icons side by side, each
 * switching its own image on when its sprite arrives. HideGeneratorInfo is the common empty state,
 * used by both Initialize and DeInitialize.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The HUD's bar of a tapped generator: its icon, its name and the icons of the first two non-coin items it makes.</summary>
public sealed class InfoGeneratorBar : Behaviour
{
    /// <summary>
    /// An upper limit; fewer items appear when the list of images is shorter.
    /// </summary>
    public const int ShownItems = 2;

    [SerializeField] private Image? _generatorIcon;
    [SerializeField] private List<Image> _itemIcons = new();
    [SerializeField] private Label? _generatorName;
    [SerializeField] private List<LocalizedCategory<GeneratorType>> _descriptionLocalizedKeys = new();
    [SerializeField] private CanvasGroup? _canvasGroup;

    private IconsConfig? _icons;
    private ILocalizer? _localizer;

    public Image? GeneratorIcon { get => _generatorIcon; set => _generatorIcon = value; }

    public List<Image> ItemIcons => _itemIcons;

    public Label? GeneratorName { get => _generatorName; set => _generatorName = value; }

    public List<LocalizedCategory<GeneratorType>> DescriptionLocalizedKeys => _descriptionLocalizedKeys;

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    /// <summary>
    /// Read from the canvas group's alpha instead of a separate flag; without a group it is false.
    /// </summary>
    public bool IsShown => _canvasGroup is { Alpha: > 0f };

    [Inject]
    public void Construct([InjectOptional] IconsConfig? iconsConfig, [InjectOptional] ILocalizer? localizer = null)
    {
        _icons = iconsConfig;
        _localizer = localizer;
    }

    public void Initialize() => HideGeneratorInfo();

    public void DeInitialize() => HideGeneratorInfo();

    public async Task ShowGeneratorInfo(GeneratorData generatorData, CancellationToken token)
    {
        // The method is async, so a null argument surfaces through the returned task and not at
        // the call itself.
        System.ArgumentNullException.ThrowIfNull(generatorData);
        SetVisible(true);
        if (_generatorName != null)
        {
            var key = LocalizedCategory<GeneratorType>.Find(_descriptionLocalizedKeys, generatorData.Type);
            // No entry for the type gives an empty name; an entry without a localizer shows the
            // bare key.
            _generatorName.Text = key == null ? string.Empty : _localizer?.Translate(key) ?? key;
        }
        // Clears the previous generator's items first, so slots that are not filled below stay
        // hidden.
        foreach (var icon in _itemIcons) ResetIcon(icon);
        var loads = new List<Task>(ShownItems + 1);
        if (_icons != null) loads.Add(SetGeneratorIconAsync(_icons, generatorData.Type, token));
        var slot = 0;
        foreach (var type in generatorData.Items.Keys)
        {
            // For items in the order coin, A, B, C, the coin is skipped without using a slot, A
            // takes slot 0, B takes slot 1, and the loop stops at C.
            if (slot >= ShownItems || slot >= _itemIcons.Count) break;
            if (type.ToCategory() == CellCategoryType.Coins) continue;
            if (_icons != null) loads.Add(SetItemIconAsync(_icons, _itemIcons[slot], type, token));
            slot++;
        }
        // WaitAsync ends the wait on cancellation even if a load is slow to react to the token.
        await Task.WhenAll(loads).WaitAsync(token).ConfigureAwait(true);
    }

    public void HideGeneratorInfo()
    {
        SetVisible(false);
        if (_generatorIcon != null)
        {
            _generatorIcon.Sprite = null;
            _generatorIcon.Enabled = false;
        }
        foreach (var icon in _itemIcons) ResetIcon(icon);
        if (_generatorName != null) _generatorName.Text = string.Empty;
    }

    private async Task SetGeneratorIconAsync(IconsConfig icons, GeneratorType type, CancellationToken token)
    {
        var sprite = await icons.GetGeneratorIconAsync(type, token).ConfigureAwait(true);
        // The image may have been destroyed while the sprite was loading.
        if (_generatorIcon == null || !_generatorIcon.IsAlive) return;
        _generatorIcon.Sprite = sprite;
        _generatorIcon.Enabled = true;
    }

    private static async Task SetItemIconAsync(IconsConfig icons, Image image, CellType type, CancellationToken token)
    {
        var sprite = await icons.GetCellIconAsync(type, token).ConfigureAwait(true);
        if (!image.IsAlive) return;
        image.Sprite = sprite;
        image.Enabled = true;
        // ResetIcon switches off both the component and its object, so both have to be switched on
        // again.
        image.GameObject.SetActive(true);
    }

    private static void ResetIcon(Image icon)
    {
        icon.Sprite = null;
        icon.Enabled = false;
        icon.GameObject.SetActive(false);
    }

    private void SetVisible(bool visible)
    {
        if (_canvasGroup == null) return;
        // Interaction and raycasts follow visibility, so a transparent bar does not catch taps
        // meant for what lies beneath it.
        _canvasGroup.Interactable = visible;
        _canvasGroup.BlocksRaycasts = visible;
        _canvasGroup.Alpha = visible ? 1f : 0f;
    }
}
