using System;
using System.Collections.Generic;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Registers its rect as a shared container of list cells and makes the cells of its items ahead of time.</summary>
public partial class RecycledContainerComponent : Behaviour
{
    [SerializeField] private RecycledContainerNames _containerName;
    [SerializeField] private string _customContainerName = string.Empty;
    [SerializeField] private List<RecycledItem> _items = new();

    public RecycledContainerNames ContainerName { get => _containerName; set => _containerName = value; }

    public string CustomContainerName { get => _customContainerName; set => _customContainerName = value ?? string.Empty; }

    public List<RecycledItem> Items => _items;

    /// <summary>The container's id: the name, or the custom name for <see cref="RecycledContainerNames.Custom"/>.</summary>
    public string ContainerId => _containerName == RecycledContainerNames.Custom ? _customContainerName : _containerName.ToString();

    [Inject]
    public void Construct(RecycledContainerManager containerManager)
    {
        ArgumentNullException.ThrowIfNull(containerManager);
        var rect = Transform as RectTransform
            ?? throw new InvalidOperationException("RecycledContainerComponent on " + GameObject.Name + " needs a rect transform.");
        var id = ContainerId;
        containerManager.Add(rect, id);
        // Tied to the object's destruction, which also comes for a screen destroyed before it was ever shown.
        AddDisposable(Disposable.Create((containerManager, id), static state => state.containerManager.Remove(state.id)));
        foreach (var item in _items)
        {
            if (item.Prefab != null) containerManager.CreateCellViews(id, item.Prefab, item.PreCreatedItemsCount);
        }
    }
}
