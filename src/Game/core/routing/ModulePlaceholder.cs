using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The one object of a module scene that no feature has built yet: it shows the scene's name and finishes the
/// module's token only when told.
/// </summary>
public sealed class ModulePlaceholder : Behaviour
{
    public const float AppearSeconds = 0.25f;

    private VelmoScenesToken? _token;

    public SceneNames Scene { get; set; }

    /// <summary>The module's token; none before the module's container injected the scene.</summary>
    public VelmoScenesToken? Token => _token;

    /// <summary>The name card in the middle of the screen.</summary>
    public RectTransform? Card { get; set; }

    [Inject]
    public void Construct(VelmoScenesToken token) => _token = token;

    /// <summary>Ends the module with the kind of the next one.</summary>
    public void Finish(VelmoScenesToken.Kind kind)
    {
        var token = _token ?? throw new InvalidOperationException("The " + Scene + " module has not started yet");
        token.Finish(kind);
    }

    protected override void Start()
    {
        if (Card == null) return;
        Card.LocalScale = new Vector3(0.8f);
        Card.Transform.TweenScale(1f, AppearSeconds).SetEase(Ease.OutBack);
    }
}
