using System;
using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>The native share sheet: a text with optional files; the callback gets the result and the chosen target on the main thread.</summary>
public interface INativeShare
{
    void Share(string text, IReadOnlyList<string> filePaths, Action<ShareResult, string> onShareResult);
}
