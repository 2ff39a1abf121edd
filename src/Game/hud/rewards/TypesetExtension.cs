using System;
using System.Globalization;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Clean-up of the rich-text renderer's sub-mesh objects.</summary>
public static class TypesetExtension
{
    /// <summary>Destroys every sub-mesh object under <paramref name="gObj"/>, inactive ones too, and logs how many there were.</summary>
    public static int ReleaseTypeset(GameObject gObj)
    {
        ArgumentNullException.ThrowIfNull(gObj);
        var subMeshes = gObj.GetComponentsInChildren<TypesetSubMesh>(includeInactive: true);
        EngineLog.Shared.Info(nameof(TypesetExtension), string.Format(CultureInfo.InvariantCulture, "ReleaseTypeset: {0} sub-meshes", subMeshes.Count));
        foreach (var subMesh in subMeshes)
        {
            var owner = subMesh.GameObject;
            EngineObject.DestroyImmediate(subMesh);
            EngineObject.DestroyImmediate(owner);
        }
        return subMeshes.Count;
    }
}
