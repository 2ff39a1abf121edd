namespace Velmo.Engine;

/// <summary>Fills a freshly created component's dependencies (a container's member and method injection).</summary>
public interface IComponentInjector
{
    void Inject(object component);
}
