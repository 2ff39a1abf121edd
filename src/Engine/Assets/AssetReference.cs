using System;

namespace Velmo.Engine;

/// <summary>
/// Names an asset by its 32-hex-digit id and an optional sub-object. <see cref="RuntimeKey"/> is the id, or
/// "id[name]" with a sub-object. A load made through the reference itself keeps its handle here.
/// </summary>
[Serializable]
public class AssetReference
{
    public AssetReference()
    {
    }

    public AssetReference(string guid) => AssetGUID = guid ?? string.Empty;

    public string AssetGUID { get; set; } = string.Empty;

    public string? SubObjectName { get; set; }

    public string RuntimeKey => string.IsNullOrEmpty(SubObjectName) ? AssetGUID : $"{AssetGUID}[{SubObjectName}]";

    /// <summary>The asset loaded through <see cref="LoadAssetAsync{T}"/>, until <see cref="ReleaseAsset"/>.</summary>
    public object? Asset => OperationHandle.IsValid() && OperationHandle.IsDone ? OperationHandle.Result : null;

    public AsyncOperationHandle OperationHandle { get; private set; }

    public bool RuntimeKeyIsValid() => AssetCatalog.IsGuid(AssetGUID);

    /// <summary>Loads through the reference; a second load before release is an error.</summary>
    public AsyncOperationHandle<T> LoadAssetAsync<T>()
    {
        if (OperationHandle.IsValid()) throw new InvalidOperationException($"The asset of reference {RuntimeKey} is already loaded; release it first.");
        var handle = Addressables.LoadAssetAsync<T>(RuntimeKey);
        OperationHandle = handle;
        return handle;
    }

    public AsyncOperationHandle<GameObject> InstantiateAsync(Transform? parent = null) => Addressables.InstantiateAsync(RuntimeKey, parent);

    public void ReleaseAsset()
    {
        if (!OperationHandle.IsValid()) return;
        Addressables.Release(OperationHandle);
        OperationHandle = default;
    }

    public override string ToString() => RuntimeKey;
}
