using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>
/// The full-screen shade behind the open debug menu: it dims the game and, while it catches touches, keeps them
/// from the screens below.
/// </summary>
public sealed class DebugBackground : Behaviour
{
    public const string Id = "DebugBackground";

    private CanvasGroup? _group;

    /// <summary>A shade on its own canvas above every screen, hidden.</summary>
    public static DebugBackground Create()
    {
        var canvas = UiKit.Canvas(Id, 900);
        var shade = Ui.CreateStretched("Shade", canvas.RectTransform).GameObject.AddComponent<Image>();
        shade.Color = new Color(0.231f, 0.165f, 0.102f, 0.45f);
        var background = canvas.GameObject.AddComponent<DebugBackground>();
        background._group = canvas.GameObject.AddComponent<CanvasGroup>();
        background.Opacity = 0;
        background.CatchesTouches = false;
        canvas.GameObject.SetActive(false);
        return background;
    }

    public float Opacity
    {
        get => _group?.Alpha ?? 0;
        set
        {
            if (_group != null) _group.Alpha = value;
        }
    }

    /// <summary>Whether the shade takes the touches that would reach the screens below.</summary>
    public bool CatchesTouches
    {
        get => _group?.BlocksRaycasts ?? false;
        set
        {
            if (_group != null) _group.BlocksRaycasts = value;
        }
    }

    public bool IsActive => GameObject.ActiveSelf;
}
