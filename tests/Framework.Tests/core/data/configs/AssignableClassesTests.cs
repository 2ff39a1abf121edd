/*
 * Checks the AssignableClasses index against a plain scan of the same assembly, and checks which
 * classes ConfigModelBinder accepts once a section type is added. The private nested types are the
 * small hierarchy both tests rely on, with inheritance, interfaces, closed generics and a
 * covariant interface. They belong to the scanned assembly, so a change to them changes the
 * expected results.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.data.configs;

public sealed class AssignableClassesTests
{
    public static TheoryData<Type> Targets => new()
    {
        typeof(Animal),
        typeof(IPetted),
        typeof(Holder<int>),
        typeof(Holder<string>),
        // Covariant: a producer of cats is a producer of animals.
        typeof(IProducer<Animal>),
        typeof(IProducer<Cat>),
        typeof(Cat),
        typeof(object),
        typeof(IDisposable),
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_index_finds_the_same_classes_as_testing_every_class_of_the_assembly(Type target)
    {
        var assembly = typeof(AssignableClassesTests).Assembly;
        // The target itself is excluded, so Cat yields only Kitten; open generics such as
        // Holder<T> are left out because they cannot be instantiated.
        var expected = assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && t != target && target.IsAssignableFrom(t))
            .ToHashSet();

        var found = AssignableClasses.Of(assembly).To(target);

        Assert.Equal(expected, found.ToHashSet());
        // The set comparison above hides duplicates, so the counts are compared as well.
        Assert.Equal(found.Count, found.Distinct().Count());
        // Two empty sets would be equal, so each target needs at least one match.
        Assert.NotEmpty(found);
    }

    [Fact]
    public void A_sections_model_holds_the_classes_its_members_can_hold_and_no_other()
    {
        var binder = new ConfigModelBinder();

        binder.AddSection(typeof(Zoo));

        // Toy is reachable only through Dog, which shows that the members of found classes are
        // followed too. CatProducer gets in through covariance.
        foreach (var type in new[] { typeof(Zoo), typeof(Cat), typeof(Kitten), typeof(Dog), typeof(IntHolder), typeof(CatProducer), typeof(Toy) })
            Assert.True(binder.IsModelClass(type), type.Name);
        // StringHolder shares the generic definition with IntHolder, but Zoo holds only
        // Holder<int>.
        foreach (var type in new[] { typeof(Stranger), typeof(StringHolder) })
            Assert.False(binder.IsModelClass(type), type.Name);
    }

    private sealed class Zoo
    {
        public List<Animal> Animals { get; set; } = [];
        public IPetted? Favourite { get; set; }
        public Holder<int>? Numbers { get; set; }
        public IProducer<Animal>? Producer { get; set; }
    }

    private abstract class Animal;

    private class Cat : Animal, IPetted;

    private sealed class Kitten : Cat;

    private sealed class Dog : Animal, IPetted, IDisposable
    {
        public Toy? Toy { get; set; }

        public void Dispose()
        {
        }
    }

    private sealed class Toy;

    private interface IPetted;

    private class Holder<T>;

    private sealed class IntHolder : Holder<int>;

    private sealed class StringHolder : Holder<string>;

    private interface IProducer<out T>;

    private sealed class CatProducer : IProducer<Cat>;

    private sealed class Stranger;
}
