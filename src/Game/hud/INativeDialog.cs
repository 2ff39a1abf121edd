using System;

namespace Brimwell.Velmo;

/// <summary>The platform's native message dialog.</summary>
public interface INativeDialog
{
    void OpenDialog(string title, string message, string button, Action? onOk);
}
