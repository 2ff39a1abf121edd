using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The scene singleton that owns the HUD of the room and AR screens. Other code reaches HUD widgets through it by
/// identifier: buttons by <see cref="ButtonType"/>, regions by <see cref="GameObjectType"/>, groups by
/// <see cref="ButtonsGroupType"/>; it points the tutorial hand, opens the hint bubble, names where rewards land and
/// switches the whole HUD off and on. Which buttons, groups and regions exist is the content's choice.
/// </summary>
public sealed partial class UIManager : EngineComponentSingleton<UIManager>
{
    [SerializeField] private List<Canvas> canvases = new();
    [SerializeField] private ITutorialHand? handObject;
    [SerializeField] private List<MainScreenButton> _screenButtons = new();
    [SerializeField] private List<GameObjectEntry> gameObjects = new();
    [SerializeField] private Behaviour? happinessAction;
    [SerializeField] private IHappinessPanel? happinessPanel;
    [SerializeField] private IHintBubble? hint;
    [SerializeField] private IMiniGamesPopover? miniGamesPopover;
    private readonly List<ButtonType> _hiddenButtons = new();
    private IRoomSceneReferences? _roomSceneReferences;
    private ICatTaskQueue? _catTasks;
    private Func<CancellationToken> _appToken = static () => CoreBridge.Instance?.AppCancellationToken ?? default;

    /// <summary>Every HUD canvas, switched by <see cref="ShowAllUIElements"/> and <see cref="HideAllUIElements"/>.</summary>
    public List<Canvas> Canvases => canvases;

    public ITutorialHand? HandObject { get => handObject; set => handObject = value; }

    /// <summary>The main-screen buttons, in lookup order.</summary>
    public IReadOnlyList<MainScreenButton> ScreenButtons => _screenButtons;

    /// <summary>The switchable regions.</summary>
    public List<GameObjectEntry> GameObjects => gameObjects;

    /// <summary>The running-action widget.</summary>
    public Behaviour? HappinessAction { get => happinessAction; set => happinessAction = value; }

    public IHappinessPanel? HappinessPanel { get => happinessPanel; set => happinessPanel = value; }

    public IHintBubble? Hint { get => hint; set => hint = value; }

    public IMiniGamesPopover? MiniGamesPopover { get => miniGamesPopover; set => miniGamesPopover = value; }

    /// <summary>The types hidden through <see cref="SetScreenButtonVisibility"/>, one entry per hide.</summary>
    public IReadOnlyList<ButtonType> HiddenButtons => _hiddenButtons;

    /// <summary>When set, coin rewards fly to this counter instead of the HUD coin button.</summary>
    public CanvasGroup? CustomCoinsTargetObjects { get; set; }

    /// <summary>The cat's care tasks; an absent queue counts as empty.</summary>
    public ICatTaskQueue? CatTasks { get => _catTasks; set => _catTasks = value; }

    /// <summary>The token the button animations run on; by default the application's.</summary>
    public Func<CancellationToken> AppToken { get => _appToken; set => _appToken = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The room's directional light, or none outside the room scene.</summary>
    public Light? SceneLight => _roomSceneReferences?.DirectionLight;

    public int MiniGamesCount => miniGamesPopover?.MiniGamesList?.Count ?? 0;

    /// <summary>The merge entry's object, or none.</summary>
    public GameObject? Merge2 => miniGamesPopover?.Merge2 is { } merge && Exists(merge) ? merge.GameObject : null;

    [Inject]
    public void Construct([InjectOptional] ICatTaskQueue? catTasks) => _catTasks = catTasks;

    // ---- lookups ----

    public MainScreenButton? ScreenButton(ButtonType type)
    {
        foreach (var button in _screenButtons)
        {
            if (Exists(button) && button.Type == type) return button;
        }
        return null;
    }

    public new GameObject? GameObject(GameObjectType type)
    {
        foreach (var entry in gameObjects)
        {
            if (entry.Type == type) return entry.GameObject;
        }
        return null;
    }

    public GameObject? MiniGame(int index) =>
        index >= 0 && index < MiniGamesCount ? miniGamesPopover!.MiniGamesList![index] : null;

    public bool IsScreenButtonVisible(ButtonType type) => !_hiddenButtons.Contains(type);

    /// <summary>The types of the group's buttons in list order, as a new list.</summary>
    public List<ButtonType> GetButtonTypesByGroupType(ButtonsGroupType group)
    {
        var types = new List<ButtonType>();
        foreach (var button in _screenButtons)
        {
            if (Exists(button) && button.GroupType == group) types.Add(button.Type);
        }
        return types;
    }

    // ---- switches ----

    public void SetActive(ButtonType type, bool value) => ScreenButton(type)?.GameObject.SetActive(value);

    public void SetInteractable(ButtonType type, bool value)
    {
        var button = ScreenButton(type)?.Button;
        if (Exists(button)) button.Interactable = value;
    }

    public void SetActive(GameObjectType type, bool value)
    {
        var target = GameObject(type);
        if (Exists(target)) target.SetActive(value);
    }

    /// <summary>Every button's object, then the hint bubble's.</summary>
    public void SetActiveAll(bool value)
    {
        foreach (var button in _screenButtons)
        {
            if (Exists(button)) button.GameObject.SetActive(value);
        }
        if (hint != null && Exists(hint.GameObject)) hint.GameObject.SetActive(value);
    }

    public void SetMiniGameInteractable(int index, bool value)
    {
        if (index < 0 || index >= MiniGamesCount) return;
        var button = MiniGame(index)?.GetComponentInChildren<Button>(includeInactive: true);
        if (button != null) button.Interactable = value;
    }

    /// <summary>The merge entry's button; the popover and the button must exist.</summary>
    public void SetMerge2Interactable(bool value)
    {
        var popover = miniGamesPopover ?? throw new InvalidOperationException("The HUD has no mini-games popover");
        var button = popover.Merge2 ?? throw new InvalidOperationException("The mini-games popover has no merge entry");
        button.Interactable = value;
    }

    public void ShowAllUIElements() => SetCanvases(true);

    public void HideAllUIElements() => SetCanvases(false);

    public void AddScreenButton(MainScreenButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        _screenButtons.Add(button);
    }

    public void RemoveScreenButton(MainScreenButton button) => _screenButtons.Remove(button);

    // ---- button groups ----

    public void HideScreenButtons(List<ButtonsGroupType>? groups, List<ButtonType>? buttons = null, List<ButtonType>? excludedButtons = null) =>
        SetScreenButtonsVisibility(false, groups, buttons, excludedButtons);

    /// <summary>Shows the groups and buttons; the need buttons stay hidden while the cat's first task is sleeping.</summary>
    public void ShowScreenButtons(List<ButtonsGroupType>? groups, List<ButtonType>? buttons = null, List<ButtonType>? excludedButtons = null)
    {
        if (groups != null && groups.Contains(ButtonsGroupType.Happiness) && IsCatSleepingFirst())
        {
            var others = new List<ButtonsGroupType>(groups.Count);
            foreach (var group in groups)
            {
                if (group != ButtonsGroupType.Happiness) others.Add(group);
            }
            groups = others;
        }
        SetScreenButtonsVisibility(true, groups, buttons, excludedButtons);
    }

    /// <summary>Applies the visibility to each group's buttons and then to each listed button, minus the excluded ones (removed from <paramref name="buttons"/>).</summary>
    public void SetScreenButtonsVisibility(bool value, List<ButtonsGroupType>? groups, List<ButtonType>? buttons, List<ButtonType>? excludedButtons)
    {
        if (groups != null)
        {
            foreach (var group in groups)
            {
                var types = GetButtonTypesByGroupType(group);
                if (excludedButtons != null)
                {
                    foreach (var excluded in excludedButtons) types.Remove(excluded);
                }
                // Buttons without a type of their own (several can share Empty) are shown and hidden one by one:
                // by type only the first of them would move.
                types.RemoveAll(static t => t == ButtonType.Empty);
                foreach (var type in types) SetScreenButtonVisibility(value, type);
                foreach (var button in _screenButtons)
                {
                    if (Exists(button) && button.GroupType == group && button.Type == ButtonType.Empty) SetVisibility(value, button.ScreenButtonAnimator);
                }
            }
        }
        if (buttons == null) return;
        if (excludedButtons != null)
        {
            foreach (var excluded in excludedButtons) buttons.Remove(excluded);
        }
        foreach (var type in buttons) SetScreenButtonVisibility(value, type);
    }

    /// <summary>Starts the first button of the type showing or hiding (not awaited) and records the hide.</summary>
    public void SetScreenButtonVisibility(bool value, ButtonType type)
    {
        var animator = ScreenButton(type)?.ScreenButtonAnimator;
        if (!Exists(animator)) return;
        SetVisibility(value, animator);
        if (value) _hiddenButtons.Remove(type);
        else _hiddenButtons.Add(type);
    }

    private void SetVisibility(bool value, ScreenButtonAnimator? animator)
    {
        if (!Exists(animator)) return;
        if (value) animator.Show(_appToken()).Forget();
        else animator.Hide(_appToken()).Forget();
    }

    // ---- tutorial hand and hint bubble ----

    public ITutorialHand? ShowHand(ButtonType type, float rotation, float positionX)
    {
        var button = ScreenButton(type);
        return button == null ? null : ShowHand(button.GameObject, rotation, positionX);
    }

    public ITutorialHand? ShowHand(GameObject? element, float rotation, float positionX)
    {
        if (!Exists(element) || handObject == null) return null;
        handObject.ShowHand(element, rotation, positionX);
        return handObject;
    }

    public static void ResetHand()
    {
        if (HasInstance) Instance.handObject?.ResetHand();
    }

    public void ShowBubble(HintType hintType) => hint?.ShowAsync(_appToken(), hintType).Forget();

    public static void HideBubble()
    {
        if (HasInstance) Instance.hint?.Hide(true);
    }

    // ---- reward and star targets ----

    public CanvasGroup? GetRewardTargetCanvasGroupByType(RewardType rewardType)
    {
        if (rewardType == RewardType.Coin && CustomCoinsTargetObjects != null) return CustomCoinsTargetObjects;
        return ScreenButton(rewardType.ToButtonType())?.CanvasGroup;
    }

    public Vector3? GetRewardTargetPosByType(RewardType rewardType)
    {
        if (rewardType == RewardType.Coin && CustomCoinsTargetObjects != null) return CustomCoinsTargetObjects.Transform.Position;
        return ScreenButton(rewardType.ToButtonType())?.Transform.Position;
    }

    public GameObject? GetSceneHappinessObject(HappinessType need) => ScreenButton(need.ToButtonType())?.GameObject;

    /// <summary>The need's button position; ask only after <see cref="GetSceneHappinessObject"/> found it.</summary>
    public Vector3 GetSceneHappinessObjectOriginPos(HappinessType need) =>
        (GetSceneHappinessObject(need) ?? throw new InvalidOperationException("The HUD has no button for " + need)).Transform.Position;

    protected override void Start() =>
        _roomSceneReferences = SceneManager.Current?.FindFirstObjectOfType<IRoomSceneReferences>(includeInactive: true);

    private bool IsCatSleepingFirst()
    {
        var tasks = _catTasks?.Tasks;
        return tasks is { Count: > 0 } && tasks[0].Category == AnimalBehaviourType.HappinesSleep;
    }

    // The coin pill is one holder kept across scenes: a scene's HUD built after it does not list its canvas.
    private void SetCanvases(bool value)
    {
        foreach (var canvas in canvases)
        {
            if (Exists(canvas)) canvas.Enabled = value;
        }
        var coins = CurrencyUI.Instance is { } holder && Exists(holder) ? holder.Canvas : null;
        if (Exists(coins) && !canvases.Contains(coins)) coins.Enabled = value;
    }
}
