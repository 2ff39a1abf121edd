using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The component by which a module scene reports which module it is and ends: it holds the module's token (injected
/// by the module's container) and finishes it with the kind of the next module.
/// </summary>
public abstract class GameModule : Behaviour
{
    private VelmoScenesToken? _token;

    public SceneNames Scene { get; set; }

    /// <summary>The module's token; none before the module's container injected the scene, or outside a module.</summary>
    public VelmoScenesToken? Token => _token;

    [Inject]
    public void ConstructModule([InjectOptional] VelmoScenesToken? token) => _token = token;

    /// <summary>Ends the module with the kind of the next one.</summary>
    public void Finish(VelmoScenesToken.Kind kind)
    {
        var token = _token ?? throw new InvalidOperationException("The " + Scene + " module has not started yet");
        token.Finish(kind);
    }
}
