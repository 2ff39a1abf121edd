/*
 * Registers factories by name and checks how InstanceCreator.CreateInstance finds them, passes
 * arguments on and treats a wrong type or an unknown name.
 */
using System;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class InstanceCreatorTests
{
    public InstanceCreatorTests()
    {
        // The key is the namespace, a dot and the class name. The constructor runs before each
        // test, so Register must accept a name it already holds.
        InstanceCreator.Register("Velmo.Tests.Shape", args => new Shape((int)args[0]));
        InstanceCreator.Register("BareShape", _ => new Shape(1));
        InstanceCreator.Register("Velmo.Tests.Other", _ => "not a shape");
    }

    [Fact]
    public void The_namespace_and_the_class_name_find_the_constructor_and_its_arguments_are_passed()
    {
        var shape = InstanceCreator.CreateInstance<Shape>("Velmo.Tests", "Shape", [5]);
        Assert.Equal(5, shape!.Sides);
    }

    [Fact]
    public void An_empty_namespace_looks_the_bare_class_name_up()
    {
        Assert.NotNull(InstanceCreator.CreateInstance<Shape>("", "BareShape", []));
        Assert.NotNull(InstanceCreator.CreateInstance<Shape>(null, "BareShape", []));
    }

    /// <summary>
    /// The factory is found but returns a string, so the result is null; a name with no factory
    /// throws instead.
    /// </summary>
    [Fact]
    public void An_instance_of_another_type_gives_nothing() => Assert.Null(InstanceCreator.CreateInstance<Shape>("Velmo.Tests", "Other", []));

    [Fact]
    public void An_unknown_class_fails() => Assert.Throws<TypeLoadException>(() => InstanceCreator.CreateInstance<Shape>("Velmo.Tests", "Missing", []));

    private sealed class Shape(int sides)
    {
        public int Sides { get; } = sides;
    }
}
