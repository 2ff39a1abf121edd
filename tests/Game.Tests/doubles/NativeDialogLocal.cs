using System;
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Keeps the dialogs asked for and answers Ok at once.</summary>
public sealed class NativeDialogLocal : INativeDialog
{
    public List<(string Title, string Message, string Button)> Opened { get; } = new();

    public void OpenDialog(string title, string message, string button, Action? onOk)
    {
        Opened.Add((title, message, button));
        onOk?.Invoke();
    }
}
