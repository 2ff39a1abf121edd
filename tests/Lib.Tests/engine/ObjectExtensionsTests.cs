/*
 * Tests extension helpers on game objects, asset bundles and the platform enum. The object tests
 * first build a HeadlessHost and a SceneManager on its engine, then create objects; the using
 * declarations dispose the scenes before the host. The bundle test fills the engine's catalogue by
 * label and loads bundles from it.
 */
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public class ObjectExtensionsTests
{
    [Fact]
    public void SetLayerReachesInactiveChildrenUnlessOnlyTheParentIsAsked()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        // The child is inactive, so a walk over active objects alone would leave its layer at 0 in
        // the last assertion.
        child.SetActive(false);

        parent.SetLayer(5, includeChildren: false);
        Assert.Equal(5, parent.Layer);
        Assert.Equal(0, child.Layer);

        parent.SetLayer(7);
        Assert.Equal(7, child.Layer);
    }

    [Fact]
    public void GetOrAddComponentAddsOnlyWhenMissing()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var go = new GameObject("g");
        // Called through the static class, so it cannot bind to an instance method of GameObject.
        // The next call goes through the Transform and must find the same component.
        var first = GameObjectExtensions.GetOrAddComponent<Probe>(go);
        var again = go.Transform.GetOrAddComponent<Probe>();
        Assert.Same(first, again);
        Assert.Single(go.GetComponents<Probe>());
    }

    [Fact]
    public void MainGameObjectIsTheBundlesFirstObjectTemplate()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var catalog = AssetManager.Of(host.Engine).Catalog;
        // The texture is registered ahead of the prefabs, so taking the bundle's first entry
        // whatever its kind would fail. Of the two prefabs, Banner precedes Badge and wins.
        catalog.RegisterInstance("Offers/icon.png", new Texture2D(1, 1), labels: "offer_bundle");
        catalog.RegisterPrefab("Offers/Banner", new Prefab("Banner", root => root.AddComponent<Probe>()), labels: "offer_bundle");
        catalog.RegisterPrefab("Offers/Badge", new Prefab("Badge", _ => { }), labels: "offer_bundle");
        catalog.RegisterPrefab("Other/Popup", new Prefab("Popup", _ => { }), labels: "other_bundle");
        catalog.RegisterInstance("Empty/icon.png", new Texture2D(1, 1), labels: "empty_bundle");

        var main = AssetBundle.LoadFromCatalog("offer_bundle").GetMainGameObject();

        Assert.NotNull(main);
        Assert.Equal("Banner", main.Name);
        Assert.NotNull(main.GetComponent<Probe>());
        // A bundle without a prefab and a label that was never registered both give null, not an
        // exception.
        Assert.Null(AssetBundle.LoadFromCatalog("empty_bundle").GetMainGameObject());
        Assert.Null(AssetBundle.LoadFromCatalog("missing_bundle").GetMainGameObject());
    }

    /// <summary>
    /// A desktop player such as LinuxDesktop does not count as an editor.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.OSXEditor, true)]
    [InlineData(RuntimePlatform.WindowsEditor, true)]
    [InlineData((RuntimePlatform)16, true)]
    [InlineData(RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.LinuxDesktop, false)]
    public void IsEditor(RuntimePlatform platform, bool expected) => Assert.Equal(expected, platform.IsEditor());

    public sealed class Probe : Behaviour;
}
