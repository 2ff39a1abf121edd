/*
 * Shows one selected board item and acts on it. SelectCellObject is the single way in: it stores
 * the selection, writes the texts and the visibility at once, and leaves the icon and buttons to a
 * task that may have to load the icon. The delete button, the board's removal event and Initialize
 * all clear the bar by passing an empty selection through it. Before acting on the stored
 * selection, the code compares it with the board's current state, because the board can change
 * underneath it. While the chain popup is up, a flag freezes the selection.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD's bar of the selected board item: its chain's name, its level (the top of a chain highlighted), its icon,
/// an info button that opens the item's chain popup and a trash button that deletes the item at once. Empty and
/// invisible while nothing is selected; selections are ignored while the chain popup it opened is up.
/// </summary>
public sealed class InfoCellBar : Behaviour
{
    /// <summary>
    /// Both tags are passed as the first two arguments of the max-level text, so the translation
    /// decides which part is coloured; the level digit is the third.
    /// </summary>
    public const string MaxLevelColorOpen = "<color=#DB2042>";
    public const string MaxLevelColorClose = "</color>";

    [SerializeField] private ButtonGroup? _InfoButton;
    [SerializeField] private Button? _trashButton;
    [SerializeField] private Label? _descriptionLevel;
    [SerializeField] private string _levelLocalizedKey = "merge.item.level.velmo";
    [SerializeField] private string _maxLevelLocalizedKey = "merge.item.max.level.velmo";
    [SerializeField] private Label? _descriptionLocalizedString;
    [SerializeField] private List<LocalizedCategory<CellCategoryType>> _descriptionLocalizedKeys = new();
    [SerializeField] private Image? _infoIcon;
    [SerializeField] private CanvasGroup? _canvasGroup;

    private PanelHandle? _mergeSequencePanel;
    private InputMovingController? _moving;
    private IconsConfig? _icons;
    private MergesGame? _game;
    private TutorialMergeProfile? _tutorial;
    private Levels? _levels;
    private ILocalizer? _localizer;
    private VibrationService? _vibration;
    private AudioService? _audio;
    private AnalyticsService? _analytics;
    private CancellationToken _moduleToken;
    private readonly CompositeDisposable _disposable = new();
    /// <summary>
    /// Coordinate and object are replaced together; an empty selection is NoSelection with a null
    /// object.
    /// </summary>
    private ((int x, int y) Coordinate, CellObject? Cell) _selectedCell = (InputMovingController.NoSelection, null);
    private bool _isSelected;
    /// <summary>
    /// While true, SelectCellObject returns without changing anything. It is set once the popup is
    /// filled and reset in a finally block.
    /// </summary>
    private bool _isShowMergeSequencePanel;
    /// <summary>
    /// The latest icon and button update, exposed through ButtonsApplied so that a caller can wait
    /// for it.
    /// </summary>
    private Task _buttons = Task.CompletedTask;

    public ButtonGroup? InfoButton { get => _InfoButton; set => _InfoButton = value; }

    public Button? TrashButton { get => _trashButton; set => _trashButton = value; }

    public Label? DescriptionLevel { get => _descriptionLevel; set => _descriptionLevel = value; }

    public Label? DescriptionName { get => _descriptionLocalizedString; set => _descriptionLocalizedString = value; }

    public List<LocalizedCategory<CellCategoryType>> DescriptionLocalizedKeys => _descriptionLocalizedKeys;

    public Image? InfoIcon { get => _infoIcon; set => _infoIcon = value; }

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    public string LevelLocalizedKey { get => _levelLocalizedKey; set => _levelLocalizedKey = value; }

    public string MaxLevelLocalizedKey { get => _maxLevelLocalizedKey; set => _maxLevelLocalizedKey = value; }

    /// <summary>The shown selection: the board coordinate and the item's object (none when empty).</summary>
    public ((int x, int y) Coordinate, CellObject? Cell) SelectedCell => _selectedCell;

    public bool IsSelected => _isSelected;

    public bool IsShowMergeSequencePanel => _isShowMergeSequencePanel;

    /// <summary>The icon and buttons of the last selection have been applied.</summary>
    public Task ButtonsApplied => _buttons;

    [Inject]
    public void Construct(
        [InjectOptional(Id = MergeIds.MergeSequencePanel)] PanelHandle? mergeSequencePanel,
        [InjectOptional] InputMovingController? inputMovingController,
        [InjectOptional] IconsConfig? iconsConfig,
        [InjectOptional] MergesGame? mergesGame,
        [InjectOptional] TutorialMergeProfile? tutorialMergeProfile,
        [InjectOptional] Levels? levels,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional] VibrationService? vibration,
        [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        [InjectOptional] AudioService? audio = null,
        [InjectOptional] AnalyticsService? analytics = null)
    {
        _mergeSequencePanel = mergeSequencePanel;
        _moving = inputMovingController;
        _icons = iconsConfig;
        _game = mergesGame;
        _tutorial = tutorialMergeProfile;
        _levels = levels;
        _localizer = localizer;
        _vibration = vibration;
        _moduleToken = moduleCancellationToken;
        _audio = audio;
        _analytics = analytics;
    }

    public void Initialize()
    {
        // Starting from a clean state keeps a repeated call from doubling the board and tutorial
        // subscriptions.
        DeInitialize();
        // The local copy makes the cleanup below unsubscribe from the same game instance it
        // subscribed to, even if the field is injected again.
        if (_game is { } game)
        {
            game.OnCellRemove += OnBoardCellRemoved;
            _disposable.Add(Disposable.Create(() => game.OnCellRemove -= OnBoardCellRemoved));
        }
        if (_trashButton != null)
        {
            _trashButton.OnClick.RemoveListener(DeleteClick);
            if (_tutorial == null || _tutorial.IsComplete.Value)
            {
                _trashButton.OnClick.AddListener(DeleteClick);
            }
            else
            {
                // Until the tutorial is complete the button is hidden and has no listener; the
                // subscription below supplies both when completion arrives.
                _trashButton.GameObject.SetActive(false);
                _tutorial.IsComplete.Where(done => done).Subscribe(_ =>
                {
                    if (_trashButton == null || !_trashButton.IsAlive) return;
                    // There is no limit on the number of notifications here, so the listener is
                    // removed before it is added to keep one delete per tap.
                    _trashButton.OnClick.RemoveListener(DeleteClick);
                    _trashButton.OnClick.AddListener(DeleteClick);
                    // Completion may come while nothing is selected, and then the button stays
                    // hidden.
                    _trashButton.GameObject.SetActive(_isSelected);
                }).AddTo(_disposable);
            }
        }
        if (_InfoButton != null)
        {
            _InfoButton.ClickAction.RemoveListener(InfoClick);
            _InfoButton.ClickAction.AddListener(InfoClick);
        }
        // Brings the texts, icon and buttons to the empty state. The delete argument is true, but
        // without a cell the trash button is not shown.
        SelectCellObject(InputMovingController.NoSelection, null, true);
    }

    public void DeInitialize()
    {
        // Drops the board and tutorial subscriptions. The stored selection is left as it is;
        // Initialize resets it.
        _disposable.Clear();
        SetVisible(false);
    }

    public void SelectCellObject((int x, int y) coordinate, CellObject? cell, bool showDelete)
    {
        // Keeps the bar on the item whose popup is open, including against selection events raised
        // by the deselect call in InfoClickAsync.
        if (_isShowMergeSequencePanel) return;
        _selectedCell = (coordinate, cell);
        _isSelected = cell != null;
        if (_isSelected)
        {
            var type = cell!.CellType;
            if (_descriptionLevel != null) _descriptionLevel.Text = LevelText(type, _localizer);
            if (_descriptionLocalizedString != null)
            {
                var key = LocalizedCategory<CellCategoryType>.Find(_descriptionLocalizedKeys, type.ToCategory());
                // A category without an entry gives an empty name rather than the previous item's.
                _descriptionLocalizedString.Text = key == null ? string.Empty : Translate(_localizer, key);
            }
        }
        // The bar appears with its texts straight away; the icon may follow later.
        SetVisible(_isSelected);
        // The task is stored before it is let go, so ButtonsApplied refers to this selection. The
        // destroy token ends the load together with the bar.
        _buttons = SetActiveButtonsAsync(_isSelected, showDelete, DestroyCancellationToken);
        _buttons.Forget();
    }

    /// <summary>
    /// The level line of an item: the last digit of its name through the level key, or, at the top of its chain,
    /// through the max-level key with the highlight's colour tags.
    /// </summary>
    public string LevelText(CellType type, ILocalizer? localizer)
    {
        // Fries03, for example, gives "3". Only the final character is taken, so the level has to
        // stand at the end of the enum name.
        var name = type.ToString();
        var level = name.Length > 0 ? name[^1].ToString() : string.Empty;
        // An item is the top of its chain when the next number is not a defined CellType. This
        // relies on a chain's levels being numbered consecutively with a gap after the last; a new
        // chain placed directly after another would make that top item read as an ordinary level.
        return Enum.IsDefined(type + 1)
            ? Translate(localizer, _levelLocalizedKey, level)
            : Translate(localizer, _maxLevelLocalizedKey, MaxLevelColorOpen, MaxLevelColorClose, level);
    }

    /// <summary>The trash button: deletes the selected item at once and clears the bar.</summary>
    public void DeleteClick()
    {
        PlayClick();
        var (coordinate, cell) = _selectedCell;
        // The board is checked again at the moment of the tap, so a selection that no longer
        // matches its cell deletes nothing and is not counted.
        if (coordinate != InputMovingController.NoSelection && HoldsSelected())
        {
            _vibration?.PerformHaptic(HapticType.LightImpact);
            // Marked before the board removal, so that code run by RemoveCell already sees the
            // object as going away.
            if (cell != null && cell.IsAlive) cell.IsRemoving = true;
            _game?.RemoveCell(coordinate, false, false);
            if (_levels != null) _levels.TotalDeletions++;
        }
        // Runs whether or not something was deleted, so a stale selection is cleared as well.
        SelectCellObject(InputMovingController.NoSelection, null, true);
    }

    public void InfoClick() => InfoClickAsync(_moduleToken).Forget();

    /// <summary>Opens the chain popup of the selected item once, even for fast repeated taps.</summary>
    public async Task InfoClickAsync(CancellationToken token)
    {
        Panel popup;
        // Read before the load, so the popup and the analytics event describe the item that was
        // tapped. Without a selection it is CellType.None.
        var type = _selectedCell.Cell?.CellType ?? CellType.None;
        using (InputUtility.DisableEventSystem())
        {
            // A second tap during a load ends here, before the click sound.
            if (_mergeSequencePanel == null || _mergeSequencePanel.IsBusy) return;
            PlayClick();
            popup = await _mergeSequencePanel.GetAsync(token).ConfigureAwait(true);
            // Filled before it is shown, so the popup opens with the right chain.
            if (popup is IMergeSequencePopup chain) chain.FuelMergeSequence(type);
            // Set before input comes back and before the deselect call below. A failed load never
            // gets here, so the flag cannot stay set from one.
            _isShowMergeSequencePanel = true;
        }
        try
        {
            _analytics?.LogEvent(new MergeInfoItemEvent(type));
            _moving?.DeselectCells(_moduleToken);
            await popup.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
        }
        finally
        {
            // Also reached when the show is cancelled or fails; otherwise the bar would ignore
            // every later selection.
            _isShowMergeSequencePanel = false;
        }
        // Must come after the flag is reset, because SelectCellObject would drop the selection
        // this brings back.
        _moving?.SelectLastCell();
    }

    protected override void OnDestroy()
    {
        DeInitialize();
        _disposable.Dispose();
        _trashButton?.OnClick.RemoveListener(DeleteClick);
        _InfoButton?.ClickAction.RemoveListener(InfoClick);
        base.OnDestroy();
    }

    private async Task SetActiveButtonsAsync(bool active, bool showDelete, CancellationToken token)
    {
        Sprite? icon = null;
        // With no selection or no icon config nothing is loaded, and the null below clears the old
        // picture.
        if (active && _icons != null && _selectedCell.Cell is { } cell) icon = await _icons.GetCellIconAsync(cell.CellType, token).ConfigureAwait(true);
        _InfoButton?.GameObject.SetActive(active);
        if (_infoIcon != null) _infoIcon.Sprite = icon;
        if (_trashButton != null)
        {
            // A false showDelete hides the button outright. Before the tutorial is complete a true
            // one changes nothing. Afterwards the current selection is read again, as it may have
            // changed during the icon load, and the cell must be a regular one.
            if (!showDelete) _trashButton.GameObject.SetActive(false);
            else if (_tutorial == null || _tutorial.IsComplete.Value) _trashButton.GameObject.SetActive(active && _isSelected && _selectedCell.Cell != null && IsRegular(_selectedCell.Coordinate));
        }
        _descriptionLevel?.GameObject.SetActive(active);
        _descriptionLocalizedString?.GameObject.SetActive(active);
    }

    // An item taken off the board (delivered to an order, collected, merged away) leaves the bar describing nothing.
    private void OnBoardCellRemoved()
    {
        // The event does not say which cell was emptied, so the selected one is compared with the
        // board; removals elsewhere leave the bar alone.
        if (_isSelected && !HoldsSelected()) SelectCellObject(InputMovingController.NoSelection, null, true);
    }

    // The board still has the selected item's type on the selected cell.
    private bool HoldsSelected()
    {
        var (coordinate, cell) = _selectedCell;
        var state = _game?.State;
        if (cell == null || state == null) return false;
        // Keeps the indexer within the board: with 7 columns, x may be 0 to 6, and 7 is refused.
        if (coordinate.x < 0 || coordinate.y < 0 || coordinate.x >= state.Columns || coordinate.y >= state.Rows) return false;
        // The comparison is by item type, not by object.
        return state[coordinate].CellType == cell.CellType;
    }

    private bool IsRegular((int x, int y) coordinate)
    {
        var state = _game?.State;
        // Without a board state no cell counts as regular, so the trash button stays hidden.
        if (state == null) return false;
        if (coordinate.x < 0 || coordinate.y < 0 || coordinate.x >= state.Columns || coordinate.y >= state.Rows) return false;
        return state[coordinate].IsRegular;
    }

    private void SetVisible(bool visible)
    {
        // Visibility goes through the canvas group, so the object itself stays active. Without a
        // group the call does nothing.
        if (_canvasGroup == null) return;
        _canvasGroup.Interactable = visible;
        _canvasGroup.BlocksRaycasts = visible;
        _canvasGroup.Alpha = visible ? 1f : 0f;
    }

    private void PlayClick() => _audio?.Play(SoundId.From(GameSounds.clew_tick), PlayOperationExistBehaviour.UseFromConfig, 1f);

    /// <summary>
    /// Without a localizer the bare key is returned and the arguments are not used.
    /// </summary>
    private static string Translate(ILocalizer? localizer, string key, params object[] args) =>
        localizer != null ? localizer.Translate(key, args) : key;
}
