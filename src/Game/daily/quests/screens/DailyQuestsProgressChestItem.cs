using System;
using System.Globalization;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// One chest on the quest chest bar, labelled with its threshold: it asks for its rewards tooltip while Closed, asks
/// to be collected once openable, and hides once opened (the loop's last chest stays until the next loop).
/// </summary>
public sealed class DailyQuestsProgressChestItem : Behaviour
{
    [SerializeField] private Button? chestButton;
    [SerializeField] private Label? chestButtonText;
    [SerializeField] private Image? chestImage;
    [SerializeField] private Sprite? closedSprite;
    [SerializeField] private Sprite? openSprite;

    private readonly CompositeDisposable _subscriptions = new();
    private bool _bound;

    /// <summary>Raised by a tap on a Closed chest.</summary>
    public event Action<DailyQuestsProgressChestItem, QuestsChest>? ShowTooltipAction;

    /// <summary>Raised when the chest is openable.</summary>
    public event Action<DailyQuestsProgressChestItem, QuestsChest>? CollectChestAction;

    public Button? ChestButton { get => chestButton; set => chestButton = value; }

    public Label? ChestButtonText { get => chestButtonText; set => chestButtonText = value; }

    public Image? ChestImage { get => chestImage; set => chestImage = value; }

    public Sprite? ClosedSprite { get => closedSprite; set => closedSprite = value; }

    public Sprite? OpenSprite { get => openSprite; set => openSprite = value; }

    /// <summary>The chest shown, or none.</summary>
    public QuestsChest? Chest { get; private set; }

    /// <summary>The chest's threshold is the loop's largest.</summary>
    public bool IsLastQuestsChest { get; set; }

    protected override void Start()
    {
        base.Start();
        Bind();
    }

    /// <summary>Binds the tap once.</summary>
    public void Bind()
    {
        if (_bound || chestButton == null) return;
        _bound = true;
        chestButton.OnClick.AddListener(OnChestClicked);
        _subscriptions.Add(Disposable.Create(() => chestButton.OnClick.RemoveListener(OnChestClicked)));
    }

    /// <summary>Shows the chest: follows its changes, labels it with its threshold and reacts to its state.</summary>
    public void SetupQuestChest(QuestsChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (Chest != null) Chest.Updated -= UpdateState;
        Chest = chest;
        chest.Updated += UpdateState;
        if (chestButtonText != null) chestButtonText.Text = chest.StepsOpenChest.ToString(CultureInfo.InvariantCulture);
        UpdateState(chest);
    }

    /// <summary>Opened: hides unless last; openable: asks to be collected; closed: nothing.</summary>
    public void UpdateState(QuestsChest chest)
    {
        ArgumentNullException.ThrowIfNull(chest);
        if (chestImage != null)
        {
            var sprite = chest.State == ChestState.Closed ? closedSprite : openSprite;
            if (sprite != null) chestImage.Sprite = sprite;
        }
        switch (chest.State)
        {
            case ChestState.Opened:
                OpenChest();
                break;
            case ChestState.CanOpen:
                CollectChestAction?.Invoke(this, chest);
                break;
        }
    }

    /// <summary>The opened chest's item hides, except the loop's last.</summary>
    public void OpenChest()
    {
        if (!IsLastQuestsChest) GameObject.SetActive(false);
    }

    private void OnChestClicked()
    {
        if (Chest is { State: ChestState.Closed } chest) ShowTooltipAction?.Invoke(this, chest);
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        if (Chest != null) Chest.Updated -= UpdateState;
        base.OnDestroy();
    }
}
