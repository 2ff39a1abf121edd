/*
 * Keeps the assigned text in memory, starting from an empty string.
 */
using Halcyra.Core;

namespace Velmo.Framework.Tests.core.screens;

public sealed class TestText : IUiText
{
    public string Text { get; set; } = string.Empty;
}
