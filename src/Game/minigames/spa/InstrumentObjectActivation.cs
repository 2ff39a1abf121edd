using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A spa instrument with the scene objects that count as its targets and the action run when it did its part.</summary>
public class InstrumentObjectActivation : SafeAreaInstrument3D
{
    public List<GameObject> targetColliders { get; } = new();

    public Action? CompleteAction;

    public bool IsTargetCollider(GameObject obj) => obj != null && targetColliders.Contains(obj);
}
