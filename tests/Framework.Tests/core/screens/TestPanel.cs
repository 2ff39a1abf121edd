/*
 * Logs a panel's set-up and tear-down, each entry added after the base class has done its part.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using R3;

namespace Velmo.Framework.Tests.core.screens;

/// <summary>A screen that records its set-up and tear-down and holds a per-show resource.</summary>
public class TestPanel : Panel
{
    public List<string> Calls { get; } = new();

    public BooleanDisposable? ShowResource { get; private set; }

    public Action? OnInitialize { get; set; }

    public override void Initialize()
    {
        base.Initialize();
        Calls.Add("Initialize");
        ShowResource = new BooleanDisposable();
        // Ties the resource to the panel's hide, so a test can tell from its disposal that the
        // hide cleaned up.
        ShowResource.TakeUntilHide(this);
        OnInitialize?.Invoke();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        Calls.Add("DeInitialize");
    }
}
