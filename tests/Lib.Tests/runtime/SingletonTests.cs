/*
 * Tests the two singleton bases: SingletonManual, whose instance is assigned by hand, and
 * Singleton, which creates its instance on first read. The fixture types below record their Init
 * and DeInit calls. Their instances are static and are not reset between tests, so each test works
 * with a fixture type of its own.
 */
using System;
using System.Collections.Generic;
using OrbCore;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

public class SingletonTests
{
    [Fact]
    public void ManualReadBeforeAssignmentThrowsWithFullTypeName()
    {
        // Relies on nothing in the process ever assigning UnassignedManual.
        var e = Assert.Throws<InvalidOperationException>(() => UnassignedManual.Instance);
        Assert.Equal("You should assign instance for type 'Velmo.Lib.Tests.Runtime.UnassignedManual' before using it", e.Message);
    }

    [Fact]
    public void ReplacingRunsOldDeInitBeforeNewInitAndInstanceFollows()
    {
        var a = new RecordingManual("a");
        var b = new RecordingManual("b");
        RecordingManual.Log.Clear();

        RecordingManual.Instance = a;
        // Assigning the current instance again adds nothing to the log.
        RecordingManual.Instance = a;
        RecordingManual.Instance = b;

        // The old object is still in the slot while its DeInit runs, and the new one is already
        // there when its Init runs.
        Assert.Equal(new[] { "init a sees a", "deinit a sees a", "init b sees b" }, RecordingManual.Log);
        Assert.Same(b, RecordingManual.Instance);

        RecordingManual.Instance = null!;
        Assert.Equal("deinit b sees b", RecordingManual.Log[^1]);
        Assert.Throws<InvalidOperationException>(() => RecordingManual.Instance);
    }

    [Fact]
    public void AbstractServiceSlotTakesDerivedImplementation()
    {
        var impl = new ServiceImpl();
        // The slot belongs to the abstract base, so callers read ServiceBase.Instance without
        // knowing the implementation.
        ServiceBase.Instance = impl;
        Assert.Same(impl, ServiceBase.Instance);
        Assert.Equal(1, impl.Inits);
    }

    [Fact]
    public void AutoSingletonCreatedOnFirstReadAndInitOnce()
    {
        // Holds as long as no other code has read CountingSingleton.Instance earlier in this
        // process.
        Assert.Equal(0, CountingSingleton.Created);
        var first = CountingSingleton.Instance;
        var second = CountingSingleton.Instance;

        Assert.Same(first, second);
        Assert.Equal(1, CountingSingleton.Created);
        Assert.Equal(1, first.Inits);
        Assert.Same(first, first.SeenInInit);
    }
}

public sealed class UnassignedManual : SingletonManual<UnassignedManual>;

public sealed class RecordingManual(string name) : SingletonManual<RecordingManual>
{
    public static List<string> Log { get; } = new();

    public override void Init()
    {
        base.Init();
        // Reads the name through the static slot and not from this object, so the log shows which
        // instance the slot held at that moment.
        Log.Add("init " + name + " sees " + ((RecordingManual)Instance).Name);
    }

    public override void DeInit()
    {
        base.DeInit();
        Log.Add("deinit " + name + " sees " + ((RecordingManual)Instance).Name);
    }

    private string Name => name;
}

public abstract class ServiceBase : SingletonManual<ServiceBase>;

public sealed class ServiceImpl : ServiceBase
{
    public int Inits { get; private set; }

    public override void Init()
    {
        base.Init();
        Inits++;
    }
}

public sealed class CountingSingleton : Singleton<CountingSingleton>
{
    public CountingSingleton() => Created++;

    public static int Created { get; private set; }
    public int Inits { get; private set; }
    public CountingSingleton? SeenInInit { get; private set; }

    public override void Init()
    {
        base.Init();
        Inits++;
        // Reading Instance inside Init must return this same object, which means it is stored
        // before Init runs.
        SeenInInit = Instance;
    }
}
