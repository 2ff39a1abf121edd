using System;

namespace Velmo.Engine;

/// <summary>An <see cref="AssetReference"/> meant for assets of one type.</summary>
[Serializable]
public class AssetReferenceT<TObject> : AssetReference
{
    public AssetReferenceT()
    {
    }

    public AssetReferenceT(string guid) : base(guid)
    {
    }

    public AsyncOperationHandle<TObject> LoadAssetAsync() => LoadAssetAsync<TObject>();
}
