using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

[Collection(Runtime.CoreServicesCollection.Name)]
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
        var first = GameObjectExtensions.GetOrAddComponent<Probe>(go);
        var again = go.Transform.GetOrAddComponent<Probe>();
        Assert.Same(first, again);
        Assert.Single(go.GetComponents<Probe>());
    }

    [Theory]
    [InlineData(RuntimePlatform.OSXEditor, true)]
    [InlineData(RuntimePlatform.WindowsEditor, true)]
    [InlineData((RuntimePlatform)16, true)]
    [InlineData(RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.LinuxDesktop, false)]
    public void IsEditor(RuntimePlatform platform, bool expected) => Assert.Equal(expected, platform.IsEditor());

    public sealed class Probe : Behaviour;
}
