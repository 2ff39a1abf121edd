using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A friend's avatar with a short name on a level of the level map; pressing it raises <see cref="EventClicked"/>.</summary>
public sealed class ExperienceLevelUser : Behaviour
{
    public const int MaxNameLength = 5;
    public const string NameEllipsis = "...";

    [SerializeField] private Image? m_avatar;
    [SerializeField] private Label? m_name;
    [SerializeField] private Button? m_button;

    public event Action? EventClicked;

    public Image? Avatar => m_avatar;
    public Label? NameText => m_name;
    public Button? Button => m_button;

    public void Setup(Image avatar, Label name, Button button)
    {
        m_button?.OnClick.RemoveListener(Clicked);
        m_avatar = avatar;
        m_name = name;
        m_button = button;
        if (IsActiveAndEnabled) m_button.OnClick.AddListener(Clicked);
    }

    /// <summary>Builds a user in the look: a round avatar with a white rim and the name as a caption below.</summary>
    public static ExperienceLevelUser Create(RectTransform parent, float avatarSize = 96)
    {
        var root = Ui.Create("User", parent);
        root.SizeDelta = new Vector2(avatarSize + 48, avatarSize + Metrics.Small * Metrics.LineHeight);
        root.GameObject.SetActive(false);
        var rim = Ui.Create("Rim", root);
        rim.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(avatarSize, avatarSize));
        var rimImage = rim.GameObject.AddComponent<Image>();
        rimImage.Color = Color.White;
        rimImage.CornerRadius = avatarSize / 2;
        UiKit.AddShadow(rim.GameObject).Softness = 8;
        var avatar = Ui.CreateStretched("Avatar", rim).GameObject.AddComponent<Image>();
        avatar.RectTransform.OffsetMin = new Vector2(6, 6);
        avatar.RectTransform.OffsetMax = new Vector2(-6, -6);
        avatar.Color = Palette.Secondary;
        avatar.CornerRadius = avatarSize / 2 - 6;
        avatar.RaycastTarget = false;
        var name = UiKit.Label(root, "Name", string.Empty, TextKind.Small);
        name.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Metrics.Small * Metrics.LineHeight));
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = rimImage;
        var user = root.GameObject.AddComponent<ExperienceLevelUser>();
        user.Setup(avatar, name, button);
        root.GameObject.SetActive(true);
        return user;
    }

    /// <summary>Shows the avatar and the name, cut to its first five characters and "..." when longer.</summary>
    public void Set(Sprite? avatar, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (m_avatar != null)
        {
            m_avatar.Sprite = avatar;
            // A picture shows in its own colours; without one the placeholder tint stays.
            if (avatar != null) m_avatar.Color = Color.White;
        }
        if (m_name != null) m_name.Text = ShortName(name);
    }

    public static string ShortName(string name) =>
        name.Length > MaxNameLength ? name[..MaxNameLength] + NameEllipsis : name;

    protected override void OnEnable() => m_button?.OnClick.AddListener(Clicked);

    protected override void OnDisable() => m_button?.OnClick.RemoveListener(Clicked);

    private void Clicked() => EventClicked?.Invoke();
}
