using Halcyra.Core;

namespace Velmo.Framework.Tests.core.screens;

public enum TestAnswer
{
    Dismissed = 0,
    Accepted = 1,
    Declined = 2,
}

/// <summary>A popup with its own result enumeration.</summary>
public sealed class TestPopup : Popup<TestAnswer>
{
    public void Answer(TestAnswer answer) => HideWithResultInternal(answer);
}
