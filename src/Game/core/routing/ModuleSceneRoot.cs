using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The object that stands for a running module scene: which scene it is and the module's token, through which the
/// module ends with the kind of the next one. Every module scene has one.
/// </summary>
public abstract class ModuleSceneRoot : Behaviour
{
    private VelmoScenesToken? _token;

    public SceneNames Scene { get; set; }

    /// <summary>The module's token; none before the module's container injected the scene.</summary>
    public VelmoScenesToken? Token => _token;

    [Inject]
    public void Construct(VelmoScenesToken token) => _token = token;

    /// <summary>Ends the module with the kind of the next one.</summary>
    public void Finish(VelmoScenesToken.Kind kind)
    {
        var token = _token ?? throw new InvalidOperationException("The " + Scene + " module has not started yet");
        token.Finish(kind);
    }
}
