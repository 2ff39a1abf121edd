using System;

namespace Halcyra.Core;

/// <summary>The outcome of one section file write; <see cref="Error"/> is null when the file was replaced.</summary>
internal readonly record struct ProfileWriteResult(ProfileSection Section, string Path, Exception? Error);
