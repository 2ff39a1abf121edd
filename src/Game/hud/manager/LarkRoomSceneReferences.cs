using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The main room's objects the HUD reads: its light, the camera that shows the care items and the places of those items.</summary>
public class LarkRoomSceneReferences : Behaviour, IRoomSceneReferences
{
    [SerializeField] private Light? _directionLight;
    [SerializeField] private Camera? _itemsCamera;
    [SerializeField] private List<Transform> _happinessItems = new();

    public Light? DirectionLight { get => _directionLight; set => _directionLight = value; }

    public Camera? ItemsCamera { get => _itemsCamera; set => _itemsCamera = value; }

    /// <summary>The places of the care items.</summary>
    public List<Transform> HappinessItems => _happinessItems;
}
