/*
 * Follows three kinds of component singleton through creation, lookup and release in an
 * ObjectWorld built for each test. The automatic kind is created on first read, the manual kind by
 * InitInstance, and the loader kind by cloning a registered template. Instances and logs are
 * static and outlive a test, so tests clear the logs they compare and free or empty the manual
 * slots they fill.
 */
using System;
using System.Collections.Generic;
using OrbCore;
using Velmo.Engine;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

public sealed class ComponentSingletonTests : IDisposable
{
    private readonly ObjectWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void CreatedOnFirstReadUnderSingletonsWithFullName()
    {
        AutoBridge.Log.Clear();
        var first = AutoBridge.Instance;
        Assert.Same(first, AutoBridge.Instance);

        // The automatic kind puts the namespace in the object's name; the manual and loader kinds
        // use the bare type name.
        Assert.Equal("SingletonGameObject_Velmo.Lib.Tests.Runtime.AutoBridge", first.GameObject.Name);
        Assert.Equal("Singletons", first.Transform.Parent!.GameObject.Name);
        Assert.Null(first.Transform.Parent.Parent);
        Assert.Equal(new[] { "init" }, AutoBridge.Log);
    }

    [Fact]
    public void DestroyedFromOutsideIsRecreatedWithInitAgain()
    {
        AutoBridge.Log.Clear();
        var first = AutoBridge.Instance;
        EngineObject.DestroyImmediate(first.GameObject);
        // TryInstance reports the empty slot without creating anything, unlike Instance.
        Assert.Null(AutoBridge.TryInstance);

        var second = AutoBridge.Instance;
        Assert.NotSame(first, second);
        // No "deinit" appears, because destroying the object from outside does not go through
        // FreeInstance.
        Assert.Equal(new[] { "init", "init" }, AutoBridge.Log);
    }

    [Fact]
    public void FreeInstanceDeInitsDestroysAndEmptiesTheSlot()
    {
        AutoBridge.Log.Clear();
        var instance = AutoBridge.Instance;
        AutoBridge.FreeInstance();
        Assert.Null(AutoBridge.TryInstance);
        Assert.Equal(new[] { "init", "deinit" }, AutoBridge.Log);
        // The slot is already empty, but the object is checked for destruction only after the host
        // has stepped.
        _world.Host.Step();
        Assert.False(instance.IsAlive);
        // Freeing an empty slot throws, so callers must know that an instance exists.
        Assert.Throws<NullReferenceException>(AutoBridge.FreeInstance);
    }

    [Fact]
    public void ManualInstanceIsRenamedAndMovedUnderManuals()
    {
        ManualInput.Log.Clear();
        var input = ManualInput.InitInstance();

        Assert.Same(input, ManualInput.Instance);
        Assert.Equal("SingletonGameObjectManual_ManualInput", input.GameObject.Name);
        Assert.Equal("Manuals", input.Transform.Parent!.GameObject.Name);
        Assert.Equal("Singletons", input.Transform.Parent.Parent!.GameObject.Name);

        // Assigning the current instance again must not run Init a second time; the log below
        // holds a single "init".
        ManualInput.Instance = input;
        ManualInput.FreeInstance();
        Assert.Null(ManualInput.Instance);
        Assert.Equal(new[] { "init", "deinit" }, ManualInput.Log);
    }

    [Fact]
    public void LoaderClonesTheTemplateUnderManualLoaders()
    {
        // The template is found under "LoadingPrefabs/" followed by the type name, so renaming
        // LoadedPanel means changing this key.
        _world.Scenes.Prefabs.Register("LoadingPrefabs/LoadedPanel", go => go.AddComponent<LoadedPanel>());
        LoadedPanel.InitInstance();

        var panel = LoadedPanel.Instance!;
        Assert.Equal("SingletonGameObjectManualLoader_LoadedPanel", panel.GameObject.Name);
        Assert.Equal("ManualLoaders", panel.Transform.Parent!.GameObject.Name);
        // Empties the static slot, which the test of the missing template expects to be null.
        LoadedPanel.Instance = null;
    }

    [Fact]
    public void LoaderWithoutTemplateFailsAndKeepsTheSlot()
    {
        Assert.ThrowsAny<Exception>(LoadedPanel.InitInstance);
        Assert.Null(LoadedPanel.Instance);
    }
}

/// <summary>
/// Declared outside the test class so that its full name, which becomes part of the object's name,
/// holds no enclosing type.
/// </summary>
public sealed class AutoBridge : SingletonGameObject<AutoBridge>
{
    public static List<string> Log { get; } = new();

    public override void Init() => Log.Add("init");

    public override void DeInit() => Log.Add("deinit");
}

public sealed class ManualInput : SingletonGameObjectManual<ManualInput>
{
    public static List<string> Log { get; } = new();

    public override void Init() => Log.Add("init");

    public override void DeInit() => Log.Add("deinit");
}

public sealed class LoadedPanel : SingletonGameObjectManualLoader<LoadedPanel>;
