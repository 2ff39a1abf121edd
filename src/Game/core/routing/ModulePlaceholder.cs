using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The one object of a module scene that no feature has built yet: it shows the scene's name and finishes the
/// module's token only when told.
/// </summary>
public sealed class ModulePlaceholder : GameModule
{
    public const float AppearSeconds = 0.25f;

    /// <summary>The name card in the middle of the screen.</summary>
    public RectTransform? Card { get; set; }

    protected override void Start()
    {
        if (Card == null) return;
        Card.LocalScale = new Vector3(0.8f);
        Card.Transform.TweenScale(1f, AppearSeconds).SetEase(Ease.OutBack);
    }
}
