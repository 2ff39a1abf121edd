using System;
using System.Collections.Generic;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Base of the module scenes' installers: receives the scene selection and the module's token (and hands both to
/// the main manager, so the game's managers know the running module), and builds the scene's content from
/// templates held as addressable references.
/// </summary>
public abstract class RoomMonoInstaller : Installer
{
    private const string InvalidTemplate = "Invalid templateReference can't be used";

    protected VelmoSceneSelection _velmoSceneSelection = null!;
    protected VelmoScenesToken _token = null!;

    public VelmoSceneSelection SceneSelection => _velmoSceneSelection;

    public VelmoScenesToken Token => _token;

    [Inject]
    public void Construct(VelmoSceneSelection velmoSceneSelection, VelmoScenesToken token)
    {
        _velmoSceneSelection = velmoSceneSelection;
        _token = token;
        MainManager.InstanceOrNull?.CustomConstruct(velmoSceneSelection, token);
    }

    /// <summary>
    /// A new instance of the template under <paramref name="parent"/>. With injection every behaviour of the instance
    /// and its children (inactive ones included) is queued once for the scene's container, which injects them when it is built.
    /// </summary>
    public GameObject InstantiateTemplate(AssetReference templateReference, Transform? parent, bool withInjection)
    {
        var template = TemplateAssets.Load<Prefab>(templateReference, InvalidTemplate);
        var instance = EngineObject.Instantiate(template, parent);
        if (!withInjection) return instance;
        var behaviours = new HashSet<Behaviour>(instance.GetComponentsInChildren<Behaviour>(includeInactive: true), ReferenceEqualityComparer.Instance);
        foreach (var own in instance.GetComponents<Behaviour>()) behaviours.Add(own);
        foreach (var behaviour in behaviours) Container.QueueForInject(behaviour);
        return instance;
    }

    /// <summary>Registers <typeparamref name="T"/> as a single instance, the component on a new instance of the template.</summary>
    public void BindTemplate<T>(AssetReference templateReference) where T : Component
    {
        var template = TemplateAssets.Load<Prefab>(templateReference, InvalidTemplate);
        Container.Bind<T>().FromMethod(context => VelmoInstaller.InstantiateInjected<T>(context.Container, template)).AsSingle();
    }
}
