using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The gift-cats scene: the kittens of the starting litter that were neither kept nor given away are shown, the player
/// taps one and gives it away with the gift button (or its check box), one at a time. Each gift is recorded in the
/// profile and its check box is locked on; after the last one no more gifts are needed and the scene returns to the
/// room. The back button returns to the room at any step.
/// </summary>
public sealed class GiftCatsController : Behaviour
{
    public const string LogSource = nameof(GiftCatsController);
    public static readonly string[] HolderNames = ["AnimalController1", "AnimalController2", "AnimalController3"];

    [SerializeField] private Button? m_back;
    [SerializeField] private Button? m_giftButton;
    [SerializeField] private Toggle? m_chekSkin1;
    [SerializeField] private Toggle? m_chekSkin2;
    [SerializeField] private AnimalController? m_skin1;
    [SerializeField] private AnimalController? m_skin2;
    [SerializeField] private AnimalController? m_skin3;
    [SerializeField] private GameObject? m_arrow;
    [SerializeField] private GameObject? m_arrow1;
    [SerializeField] private GameObject? m_arrow2;
    [SerializeField] private GameObject? m_arrow3;

    private readonly List<AnimalSkinType> skinTypes = [AnimalSkinType.LuckySpot, AnimalSkinType.DomesticSilver, AnimalSkinType.DaringRed];
    private List<AnimalSkinType> animalSkins = new();
    private int current;
    private VelmoScenesToken? _token;
    private IGiftCatsGame? _game;
    private bool _leftBound;
    private bool _rightBound;

    public Button? Back { get => m_back; set => m_back = value; }
    public Button? GiftButton { get => m_giftButton; set => m_giftButton = value; }
    public Toggle? LeftCheckBox { get => m_chekSkin1; set => m_chekSkin1 = value; }
    public Toggle? RightCheckBox { get => m_chekSkin2; set => m_chekSkin2 = value; }
    public GameObject? Arrow { get => m_arrow; set => m_arrow = value; }
    public GameObject?[] Arrows => [m_arrow1, m_arrow2, m_arrow3];

    /// <summary>The scene's left, right and centre cat controllers.</summary>
    public void SetKittens(AnimalController? left, AnimalController? right, AnimalController? centre)
    {
        m_skin1 = left;
        m_skin2 = right;
        m_skin3 = centre;
        Holders = null;
    }

    public void SetArrows(GameObject? first, GameObject? second, GameObject? third)
    {
        m_arrow1 = first;
        m_arrow2 = second;
        m_arrow3 = third;
    }

    /// <summary>The left, right and centre kitten places; the scene's cat controllers unless set.</summary>
    public IReadOnlyList<IGiftCatHolder>? Holders { get; set; }

    /// <summary>The selected kitten: 0 none, 1 left, 2 right, 3 centre.</summary>
    public int Current => current;

    /// <summary>The kittens still to give, in litter order.</summary>
    public IReadOnlyList<AnimalSkinType> AnimalSkins => animalSkins;

    public IVelmoDebugService? Log { get; set; }

    [Inject]
    public void Construct(VelmoScenesToken token) => _token = token;

    /// <summary>What the scene reads of the running game.</summary>
    [Inject]
    public void ConstructGame(IGiftCatsGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    private IGiftCatsGame Game => _game ?? throw new InvalidOperationException(nameof(GiftCatsController) + " has no " + nameof(IGiftCatsGame) + ": its container did not inject it");

    public void OnClickBack() => _token?.Finish(VelmoScenesToken.Kind.FirstLevel);

    /// <summary>Gives away the selected kitten: one of two locks its box and leaves the other in the centre; the last one ends the scene.</summary>
    public void OnClickGift()
    {
        (Log ?? CoreBridge.Instance?.Debug)?.AddLog(LogSource, "Click", LogLevel.Debug);
        int index;
        Toggle? box;
        switch (current)
        {
            case 1:
                index = 0;
                box = m_chekSkin1;
                break;
            case 2:
                index = 1;
                box = m_chekSkin2;
                break;
            case 3:
                if (animalSkins.Count > 0 && Game.InfoSettings() is { } last) last.GiftSkin.Value = animalSkins[0];
                if (Game.Misc() is { } misc) misc.IsNeedGiftCats.Value = false;
                OnClickBack();
                return;
            default:
                return;
        }
        if (index >= animalSkins.Count) return;
        LockOn(box);
        if (Game.InfoSettings() is { } info) info.GiftSkin.Value = animalSkins[index];
        InitializeCats();
    }

    public void OnSelectCheckBoxLeft(bool value)
    {
        current = animalSkins.Count == 2 ? 1 : 3;
        OnClickGift();
    }

    public void OnSelectCheckBoxRight(bool value)
    {
        current = animalSkins.Count == 2 ? 2 : 3;
        OnClickGift();
    }

    /// <summary>The kittens to give: the litter without the kept kitten (recorded now when it was not yet) and the one already given.</summary>
    public List<AnimalSkinType> GetNoGiftSkin()
    {
        var skins = new List<AnimalSkinType>(skinTypes);
        if (Game.InfoSettings() is not { } info) return skins;
        if (info.ChooseSkin.Value != AnimalSkinType.None)
        {
            skins.Remove(info.ChooseSkin.Value);
        }
        else
        {
            var player = Game.PlayerSkin();
            if (skins.Remove(player))
            {
                info.ChooseSkin.Value = player;
            }
            else
            {
                info.ChooseSkin.Value = AnimalSkinType.LuckySpot;
                skins.Remove(AnimalSkinType.LuckySpot);
            }
        }
        if (info.GiftSkin.Value != AnimalSkinType.None) skins.Remove(info.GiftSkin.Value);
        return skins;
    }

    /// <summary>Builds and dresses the kittens still to give: two on the left and right, one in the centre; no selection.</summary>
    public void InitializeCats()
    {
        var holders = HolderList();
        foreach (var holder in holders) holder.CreatePuppy();
        animalSkins = GetNoGiftSkin();
        if (holders.Count == 3)
        {
            if (animalSkins.Count == 1)
            {
                Dress(holders[2], animalSkins[0]);
                holders[2].SetShown(true);
                holders[0].SetShown(false);
                holders[1].SetShown(false);
            }
            else if (animalSkins.Count == 2)
            {
                Dress(holders[0], animalSkins[0]);
                Dress(holders[1], animalSkins[1]);
                holders[0].SetShown(true);
                holders[1].SetShown(true);
                holders[2].SetShown(false);
            }
        }
        foreach (var holder in holders)
        {
            if (holder.IsShown) holder.SetHappiness(1);
        }
        ClearSelection();
    }

    /// <summary>The box of a gift made before: -1 none, 1 the right box, 2 the left box.</summary>
    public int GetActiveCB()
    {
        if (animalSkins.Count == 2 || animalSkins.Count == 0) return -1;
        return animalSkins[0] switch
        {
            AnimalSkinType.DomesticSilver => Game.InfoSettings()?.ChooseSkin.Value == AnimalSkinType.DaringRed ? 2 : 1,
            AnimalSkinType.DaringRed => 2,
            AnimalSkinType.LuckySpot => 1,
            _ => -1,
        };
    }

    /// <summary>Locks the box of an earlier gift on.</summary>
    public void SettingsCB()
    {
        switch (GetActiveCB())
        {
            case 1:
                LockOn(m_chekSkin2);
                break;
            case 2:
                LockOn(m_chekSkin1);
                break;
        }
    }

    /// <summary>A tap released on a kitten selects it.</summary>
    public void Select(int kitten)
    {
        if (kitten is < 1 or > 3 || kitten == current) return;
        ClearSelection();
        m_arrow?.SetActive(true);
        var arrows = Arrows;
        for (var i = 0; i < arrows.Length; i++) arrows[i]?.SetActive(i == kitten - 1);
        current = kitten;
        m_giftButton?.GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_back?.OnClick.AddListener(OnClickBack);
        m_giftButton?.OnClick.AddListener(OnClickGift);
        if (m_chekSkin1 != null && !_leftBound)
        {
            m_chekSkin1.OnValueChanged.AddListener(OnSelectCheckBoxLeft);
            _leftBound = true;
        }
        if (m_chekSkin2 != null && !_rightBound)
        {
            m_chekSkin2.OnValueChanged.AddListener(OnSelectCheckBoxRight);
            _rightBound = true;
        }
    }

    protected override void Start()
    {
        base.Start();
        if (MainManager.InstanceOrNull?.AnimalManager is { } animals)
        {
            animals.ResetPlayerPosition();
            animals.HideAnimal();
        }
        InitializeCats();
        SettingsCB();
    }

    protected override void Update()
    {
        var name = Game.ReleasedOn();
        if (name == null) return;
        var kitten = Array.IndexOf(HolderNames, name) + 1;
        if (kitten > 0) Select(kitten);
    }

    protected override void OnDestroy()
    {
        m_back?.OnClick.RemoveListener(OnClickBack);
        m_giftButton?.OnClick.RemoveListener(OnClickGift);
        Unbind(m_chekSkin1);
        Unbind(m_chekSkin2);
        base.OnDestroy();
    }

    private static void Dress(IGiftCatHolder holder, AnimalSkinType skin) =>
        holder.Dress(skin, skin == AnimalSkinType.DaringRed ? AnimalEyeType.Green : AnimalEyeType.Orange);

    private void ClearSelection()
    {
        m_arrow?.SetActive(false);
        current = 0;
        m_giftButton?.GameObject.SetActive(false);
    }

    // The box stops answering before it is set, so setting it gifts nothing.
    private void LockOn(Toggle? box)
    {
        if (box == null) return;
        box.Interactable = false;
        Unbind(box);
        box.IsOn = true;
    }

    private void Unbind(Toggle? box)
    {
        if (box == null) return;
        if (ReferenceEquals(box, m_chekSkin1) && _leftBound)
        {
            box.OnValueChanged.RemoveListener(OnSelectCheckBoxLeft);
            _leftBound = false;
        }
        else if (ReferenceEquals(box, m_chekSkin2) && _rightBound)
        {
            box.OnValueChanged.RemoveListener(OnSelectCheckBoxRight);
            _rightBound = false;
        }
    }

    private IReadOnlyList<IGiftCatHolder> HolderList()
    {
        if (Holders != null) return Holders;
        var holders = new List<IGiftCatHolder>(3);
        foreach (var controller in new[] { m_skin1, m_skin2, m_skin3 })
        {
            if (controller != null) holders.Add(new AnimalGiftCatHolder(controller));
        }
        Holders = holders;
        return holders;
    }
}
