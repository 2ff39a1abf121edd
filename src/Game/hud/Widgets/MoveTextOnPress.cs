/*
 * Turns pointer-down and pointer-up events into equal and opposite vertical shifts of a list of
 * objects, so they sink with the press and rise on release. Both handlers go through one helper,
 * which does nothing unless a target button is set, enabled and interactable.
 */
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Press feedback: while the button is held its texts sink by <see cref="ObjectOffset"/>.</summary>
public class MoveTextOnPress : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float DefaultObjectOffset = 4;

    [SerializeField] private Button? _interactableTarget;
    [SerializeField] private List<GameObject> _objectsToTransform = new();
    [SerializeField] private float _objectOffset = DefaultObjectOffset;

    public Button? InteractableTarget { get => _interactableTarget; set => _interactableTarget = value; }

    public List<GameObject> ObjectsToTransform => _objectsToTransform;

    public float ObjectOffset { get => _objectOffset; set => _objectOffset = value; }

    public void OnPointerDown(PointerEventData eventData) => Shift(-_objectOffset);

    public void OnPointerUp(PointerEventData eventData) => Shift(_objectOffset);

    private void Shift(float dy)
    {
        if (_interactableTarget == null || !_interactableTarget.IsInteractable() || !_interactableTarget.Enabled) return;
        foreach (var target in _objectsToTransform)
        {
            // Entries that fail Exists are skipped. The change is relative: with offset 4, a text
            // at y 10 goes to 6 and back to 10.
            if (Exists(target)) target.Transform.LocalPosition += new Vector3(0, dy, 0);
        }
    }
}
