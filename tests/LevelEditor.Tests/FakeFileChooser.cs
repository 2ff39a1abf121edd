using System;

namespace Velmo.LevelEditor.Tests;

/// <summary>A file chooser answering what the test says; none chosen until it says.</summary>
public sealed class FakeFileChooser : IFileChooser
{
    public Func<string, string, string, string> Answer { get; set; } = static (_, _, _) => string.Empty;

    public string Choose(string title, string extension, string folder) => Answer(title, extension, folder);
}
