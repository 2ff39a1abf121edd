using System;
using Halcyra.Utilities;
using Newtonsoft.Json.Serialization;

namespace Velmo.Lib.Tests.Collections;

/// <summary>Gives grids their custom-entry form, as the profile and configuration resolvers do.</summary>
internal sealed class GridJsonResolver : CollectionClearingContractResolver
{
    protected override JsonContract CreateContract(Type objectType)
    {
        return objectType.IsImplementGenericInterface(typeof(IReadOnlyRegularGrid<>))
            ? CreateISerializableContract(objectType)
            : base.CreateContract(objectType);
    }
}
