using System;
using System.Collections;
using System.Runtime.Serialization;
using Halcyra.Core;
using Newtonsoft.Json.Serialization;

namespace Brimwell.Velmo;

/// <summary>The profile contract, with maps emptied before they are filled, so reading a snapshot restores it exactly.</summary>
internal sealed class SnapshotContractResolver : ContractResolver
{
    private static readonly SerializationCallback s_clear = static (o, _) =>
    {
        if (o is IDictionary { IsReadOnly: false } dictionary) dictionary.Clear();
    };

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType)
    {
        var contract = base.CreateDictionaryContract(objectType);
        contract.OnDeserializingCallbacks.Add(s_clear);
        return contract;
    }
}
