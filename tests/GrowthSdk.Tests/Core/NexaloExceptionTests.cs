/*
 * Pins the message texts of the SDK's exceptions and the effect of ResetEvents on an object with
 * an event. The message tests build an exception directly, without throwing it, and compare
 * Message: in full where the text is fixed, by its beginning where an inner exception's text or a
 * platform name follows. The last test subscribes to an event on a small private class and checks
 * that the reflection helper empties it.
 */
using System;
using Nexalo;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Core;

public sealed class NexaloExceptionTests
{
    /// <summary>
    /// It is not thrown, so its ToString has no stack trace and reads
    /// "System.InvalidOperationException: inner text".
    /// </summary>
    private static readonly Exception _inner = new InvalidOperationException("inner text");

    [Fact]
    public void Inner_exception_becomes_part_of_the_message_only()
    {
        var e = new NexaloException("outer", _inner);
        Assert.Equal("outer | With inner exception: " + _inner, e.Message);
        // The cause survives as text alone, so a handler cannot reach it through InnerException.
        Assert.Null(e.InnerException);
    }

    [Fact]
    public void Failed_to_load_saved_context_names_the_kind()
    {
        var e = new NexaloFailedToLoadContextFromDiskException(ContextKind.Saved, _inner);
        Assert.StartsWith("Nexalo failed to load Saved context from disk. | With inner exception: System.InvalidOperationException: inner text", e.Message);
        Assert.IsAssignableFrom<NexaloException>(e);
    }

    [Fact]
    public void Messages_are_fixed_texts()
    {
        Assert.Equal("The Nexalo object 'client' had already been disposed, but someone was trying to access it.",
            new NexaloObjectDisposedException("client").Message);
        Assert.Equal("The Nexalo SDK has already been initialized.", new NexaloAlreadyInitializedException().Message);
        Assert.Equal("The Nexalo SDK has not yet been initialized. Call NexaloManager.Initialize) before use Sync",
            new NexaloNotInitializedException("Sync").Message);
        Assert.Equal("Migration data type mismatch. Expected: Int32, but found: String.",
            new NexaloMigrationWrongTypeException("Int32", "String").Message);
        // The cause appears twice: only its Message after "InterException: ", then its whole
        // ToString after the bar.
        Assert.StartsWith("Failed to migrate prefs with exception. \nInterException: inner text\nAdditionalInfo: key=a | With inner exception: ",
            new NexaloMigrationFailedException("prefs", "key=a", _inner).Message);
        Assert.StartsWith("Nexalo failed to access GPS ad id via native wrapper. | With inner exception: ",
            new NexaloFailedToGetGpsAdIdException(_inner).Message);
        Assert.StartsWith("Unsupported platform '", new UnsupportedPlatformException().Message);
    }

    private sealed class WithEvents
    {
        /// <summary>
        /// A field-like event keeps its handlers in a private field of the same name, which
        /// HasHandlers reads.
        /// </summary>
        public event Action? Changed;
        public bool HasHandlers => Changed != null;
    }

    [Fact]
    public void ResetEvents_clears_event_fields()
    {
        var o = new WithEvents();
        o.Changed += () => { };
        // NonPublic is needed to find the event's private backing field, and Instance because the
        // field belongs to the object.
        typeof(WithEvents).ResetEvents(o, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        Assert.False(o.HasHandlers);
    }
}
