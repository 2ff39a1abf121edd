using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The room scene's references: its key light, the three anchors of the care-item panel's items and the camera that sees them.</summary>
public sealed class LarkRoomSceneReferences : Behaviour, IRoomSceneReferences
{
    [SerializeField] private Light? _directionLight;
    [SerializeField] private Transform[] _happinessItems = Array.Empty<Transform>();
    [SerializeField] private Camera? _itemsCamera;
    [SerializeField] private float _itemsTurn;

    public Light? DirectionLight { get => _directionLight; set => _directionLight = value; }

    /// <summary>The anchors: right (0), centre (1) and left (2), under one items parent under the panel's root.</summary>
    public Transform[] HappinessItems { get => _happinessItems; set => _happinessItems = value ?? Array.Empty<Transform>(); }

    public Camera? ItemsCamera { get => _itemsCamera; set => _itemsCamera = value; }

    /// <summary>The turn, in degrees round the cat's up, from the cat's facing to the way the care items face.</summary>
    public float ItemsTurn { get => _itemsTurn; set => _itemsTurn = value; }
}
