/*
 * Fills and closes the popup that shows the chain a merge item belongs to. Dependencies are all
 * optional and arrive through Construct, which also starts fetching the generators bar without
 * waiting for it. FuelMergeSequence turns a cell type into its category, raises the matching
 * generators, sets the header and hands each cell a picture task, with Filled tracking those
 * tasks. Initialize wires the back key and both buttons to Hide, which runs HideChainAsync:
 * generators are reactivated, the popup hides, and only then does their order go back. The module
 * token given to Construct governs the icon loads and the closing started by Hide.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Tools;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The chain of an item: one cell per level of its chain, the item's picture where the player has discovered that
/// level and an unknown mark where not, the selected level highlighted; the chain's generator is raised in the
/// generator bar while it is up, and the coin chain tells that coins are tapped to collect. The close button, the
/// background and the back key close it.
/// </summary>
public sealed class MergeSequencePanel : PopupBase, IMergeSequencePopup
{
    public const float TabletLift = 150f;

    [SerializeField] private RectTransform? _popupBackgroundRoot;
    [SerializeField] private Label? m_HeaderLocalizedString;
    /// <summary>
    /// Needs an entry for each category the popup is opened with, since FuelMergeSequence throws
    /// when it finds none; MergeSequenceView adds one for each category except None.
    /// </summary>
    [SerializeField] private List<LocalizedCategory<CellCategoryType>> m_HeaderLocalizedKeys = new();
    [SerializeField] private Button? _closeButton;
    [SerializeField] private Button? _bgButton;
    /// <summary>
    /// Position in this list is the level: the cell at index k shows the cell type numbered
    /// category * 100 + k, so reordering the list reorders the chain.
    /// </summary>
    [SerializeField] private List<MergeSequencePanelChain> m_ChainElements = new();
    [SerializeField] private AssetReference? _unknownIcon = new(MergeArtCatalog.UnknownItem);
    [SerializeField] private GameObject? _tapToCollectText;

    private readonly CompositeDisposable _disposables = new();
    private IconsConfig? _icons;
    private AudioService? _audio;
    private IMergeSounds? _sounds;
    private ILocalizer? _localizer;
    private Levels? _levels;
    private IPlatformNavigationStack? _navigation;
    /// <summary>
    /// Null until FetchBarAsync finishes or SetGeneratorsBar is called; each use checks for null,
    /// and the popup fills and closes without it.
    /// </summary>
    private GeneratorsBarPanel? _generatorBarPanel;
    private CancellationToken _moduleToken;
    private IAssetSystem? _assets;

    public RectTransform? PopupBackgroundRoot { get => _popupBackgroundRoot; set => _popupBackgroundRoot = value; }

    public Label? Header { get => m_HeaderLocalizedString; set => m_HeaderLocalizedString = value; }

    public List<LocalizedCategory<CellCategoryType>> HeaderLocalizedKeys => m_HeaderLocalizedKeys;

    public Button? CloseButton { get => _closeButton; set => _closeButton = value; }

    public Button? BgButton { get => _bgButton; set => _bgButton = value; }

    public List<MergeSequencePanelChain> ChainElements => m_ChainElements;

    /// <summary>The addressable picture of an undiscovered level; when it does not load the cell shows its question mark.</summary>
    public AssetReference? UnknownIcon { get => _unknownIcon; set => _unknownIcon = value; }

    /// <summary>Where the unknown icon loads from; the shared asset system unless set.</summary>
    public IAssetSystem Assets { get => _assets ?? AssetSystem.Current; set => _assets = value; }

    public GameObject? TapToCollectText { get => _tapToCollectText; set => _tapToCollectText = value; }

    /// <summary>The icon loads of the last fill.</summary>
    public Task Filled { get; private set; } = Task.CompletedTask;

    [Inject]
    public void Construct(
        [InjectOptional] IconsConfig? iconsConfig,
        [InjectOptional] AudioService? audioService,
        [InjectOptional] IPanel<GeneratorsBarPanel>? iGeneratorBarPanel,
        [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        [InjectOptional] Levels? levels,
        [InjectOptional] IMergeSounds? sounds = null,
        [InjectOptional] ILocalizer? localizer = null,
        [InjectOptional] IPlatformNavigationStack? navigation = null)
    {
        _icons = iconsConfig;
        _audio = audioService;
        _moduleToken = moduleCancellationToken;
        _levels = levels;
        _sounds = sounds;
        _localizer = localizer;
        _navigation = navigation;
        // Not awaited, so injection completes at once and the bar may be set some time later.
        if (iGeneratorBarPanel != null) FetchBarAsync(iGeneratorBarPanel, moduleCancellationToken).Forget();
    }

    /// <summary>Binds the popup to a generators bar directly.</summary>
    public void SetGeneratorsBar(GeneratorsBarPanel? bar) => _generatorBarPanel = bar;

    /// <summary>
    /// Fills the popup for the chain of the given type and returns without waiting for pictures;
    /// await Filled to know when they are in place. It can be called again for another type, as
    /// each cell's active state, highlight and picture are set anew.
    /// </summary>
    public void FuelMergeSequence(CellType cellType)
    {
        var category = cellType.ToCategory();
        if (_generatorBarPanel != null)
        {
            foreach (var generator in _generatorBarPanel.Generators)
            {
                // Compares by category, so more than one generator can match; each match is
                // activated and raised, and HideChainAsync lowers them again.
                if (generator.GetCategory() != category) continue;
                generator.GameObject.SetActive(true);
                generator.ChangeOrder(true);
            }
        }
        // A missing name is treated as a setup error and stops the fill before any cell is
        // touched.
        var key = LocalizedCategory<CellCategoryType>.Find(m_HeaderLocalizedKeys, category)
            ?? throw new InvalidOperationException("The chain popup has no name for the chain " + category);
        // Without a localizer the raw key is shown as the header.
        if (m_HeaderLocalizedString != null) m_HeaderLocalizedString.Text = _localizer?.Translate(key) ?? key;
        var loads = new List<Task>();
        for (var k = 0; k < m_ChainElements.Count; k++)
        {
            var cell = m_ChainElements[k];
            // Cell types are numbered by chain: a category of value 3 gives 300 for the first cell
            // and 302 for the third.
            var type = (CellType)((int)category * 100 + k);
            // A number with no enum member means the chain has no such level, so a chain shorter
            // than the row leaves its spare cells hidden.
            if (!Enum.IsDefined(type))
            {
                cell.GameObject.SetActive(false);
                continue;
            }
            cell.GameObject.SetActive(true);
            var current = type == cellType;
            // Without level data each level counts as discovered.
            var known = _levels?.MergeSequenceData.IsVisible(category, type) ?? true;
            if (known)
            {
                // Without an icon config the task yields null, and the cell then hides its picture
                // without showing the question mark, which is kept for undiscovered levels.
                var icon = _icons?.GetCellIconAsync(type, _moduleToken) ?? Task.FromResult<Sprite?>(null);
                loads.Add(cell.SetIcon(icon, current, _moduleToken));
            }
            else
            {
                loads.Add(cell.SetIconNativeSize(LoadUnknownIconAsync(_moduleToken), current, _moduleToken));
            }
        }
        _tapToCollectText?.SetActive(category == CellCategoryType.Coins);
        // Replaced on each fill. Cancelled loads still count as completed because the cell
        // swallows the cancellation, while another failure of a known item's icon surfaces here.
        Filled = Task.WhenAll(loads);
    }

    // One load per cell that needs it; a failed load leaves the cell's question mark.
    private async Task<Sprite?> LoadUnknownIconAsync(CancellationToken token)
    {
        if (_unknownIcon == null || !_unknownIcon.RuntimeKeyIsValid()) return null;
        try
        {
            // Pictures owned by the catalog are warmed up before being asked for; other keys go
            // straight to the asset system.
            if (_unknownIcon.RuntimeKey is string key && MergeArtCatalog.Owns(key) && !MergeArtCatalog.IsReady(key))
                await MergeArtCatalog.WarmUpAsync([key], token).ConfigureAwait(true);
            // The token ends the waiting only; it is not passed to the load itself.
            return await Assets.LoadAssetAsync<Sprite>(_unknownIcon.RuntimeKey).Task.WaitAsync(token).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Cancellation is filtered out above and travels on to the cell, which then leaves its
            // picture as it was; any other failure becomes null and so the question mark.
            CoreLogger.Log("The unknown item icon did not load: " + e.Message, CoreLogType.Warning);
            return null;
        }
    }

    public override void Initialize()
    {
        _sounds?.Play(Merge2Sounds.WindowInfo);
        // The lift is added to the position the frame already has: at y 20 it would move to 170.
        if (_popupBackgroundRoot is { } frame && DeviceTypeChecker.IsTablet()) frame.AnchoredPosition += new System.Numerics.Vector2(0, TabletLift);
        base.Initialize();
        if (_navigation != null) _disposables.Add(_navigation.Subscribe(_ => Hide()));
        if (_closeButton != null) _disposables.Add(_closeButton.OnClick.Subscribe(Hide));
        if (_bgButton != null) _disposables.Add(_bgButton.OnClick.Subscribe(Hide));
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        // Clear drops the subscriptions but keeps the container usable, so a later Initialize can
        // add to it; after Dispose, anything added would be disposed at once.
        _disposables.Clear();
    }

    public override void HideByCloseButton() => Hide();

    /// <summary>Starts closing, not awaited.</summary>
    public void Hide() => HideChainAsync(_moduleToken).Forget();

    /// <summary>Closes the popup and puts the chain's generator back in its place.</summary>
    public async Task HideChainAsync(CancellationToken token)
    {
        // A popup that is not shown or showing returns here, before generators or sounds are
        // touched, so repeated close requests do nothing.
        if (!State.CurrentValue.IsShownOrShowing()) return;
        if (_generatorBarPanel != null)
        {
            // Reactivates each generator in the bar, not just those of this chain.
            foreach (var generator in _generatorBarPanel.Generators) generator.GameObject.SetActive(true);
        }
        _audio?.Play(SoundId.From(GameSounds.clew_tick), PlayOperationExistBehaviour.UseFromConfig, 1f);
        _sounds?.Play(Merge2Sounds.WindowInfo);
        await HideAsync(token).ConfigureAwait(true);
        if (_generatorBarPanel != null)
        {
            // Runs after the hide has been awaited, so a raised generator keeps its raised order
            // while the popup is closing.
            foreach (var generator in _generatorBarPanel.Generators) generator.ChangeOrder(false);
        }
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        base.OnDestroy();
    }

    private async Task FetchBarAsync(IPanel<GeneratorsBarPanel> loader, CancellationToken token)
    {
        try
        {
            // Takes the panel at once if the loader already has one, and otherwise waits for it to
            // load.
            _generatorBarPanel = loader.State.CurrentValue != PanelLoaderState.Unloaded && loader.Panel is { } bar ? bar : await loader.LoadPanelAsync(token).ConfigureAwait(true);
        }
        catch (InvalidOperationException e)
        {
            // The failure is only logged and the field keeps its value, so the popup goes on
            // without raising a generator.
            CoreLogger.Log("MergeSequencePanel: no generators bar: " + e.Message, CoreLogType.Warning);
        }
    }
}
