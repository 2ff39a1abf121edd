using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Finds world objects under a screen point (3D picking). The event system asks these only when no canvas graphic
/// is under the pointer, so the UI always wins over the world; raycasters are asked in descending <see cref="Priority"/>.
/// </summary>
public interface IEventRaycaster
{
    int Priority { get; }

    /// <summary>Adds the hits under <paramref name="screenPoint"/> (pixels, y down), nearest first.</summary>
    void Raycast(Vector2 screenPoint, List<RaycastResult> results);
}
