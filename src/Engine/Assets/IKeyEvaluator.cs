namespace Velmo.Engine;

/// <summary>Something that names an asset by a key (an asset reference): loads use its <see cref="RuntimeKey"/>.</summary>
public interface IKeyEvaluator
{
    object RuntimeKey { get; }

    bool RuntimeKeyIsValid();
}
