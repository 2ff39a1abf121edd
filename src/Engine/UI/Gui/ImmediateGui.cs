using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// The immediate-mode GUI for debug tools: registered passes run once per frame in the layout phase, each call
/// draws a control and answers what the user did with it this frame. It is drawn on top of every canvas, and
/// where it drew, pointer input does not reach the UI below.
/// </summary>
public sealed class ImmediateGui
{
    private readonly UISystem _system;
    // Each pass keeps its slot while registered: its controls and groups are numbered from the slot's own base, so
    // passes never share the layout records or the pressed and focused controls of another.
    private readonly List<(Action<Gui> Pass, int Slot)> _passes = new();
    private readonly List<(Action<Gui> Pass, int Slot)> _running = new();
    private readonly Stack<int> _freeSlots = new();
    private int _nextSlot;
    private readonly List<Rect> _areas = new();
    private readonly List<Rect> _lastAreas = new();
    private readonly Gui _gui;

    internal ImmediateGui(UISystem system)
    {
        _system = system;
        _gui = new Gui(system, DrawList, _areas);
    }

    /// <summary>The GUI's drawing of this frame.</summary>
    public DrawList DrawList { get; } = new();

    public int PassCount => _passes.Count;

    /// <summary>Adds a pass; dispose the result to remove it.</summary>
    public IDisposable Add(Action<Gui> pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        var slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : _nextSlot++;
        _passes.Add((pass, slot));
        return new Registration(this, pass, slot);
    }

    /// <summary>True when the GUI drew (in the last pass) under a screen point: the UI below does not get it.</summary>
    public bool HitTest(Vector2 screenPoint)
    {
        foreach (var r in _lastAreas)
            if (r.Contains(screenPoint)) return true;
        return false;
    }

    internal void RunPass()
    {
        DrawList.Clear();
        _areas.Clear();
        if (_passes.Count > 0)
        {
            _gui.BeginPass();
            // A pass may add or remove passes; this frame runs the ones registered when it began.
            _running.Clear();
            _running.AddRange(_passes);
            foreach (var (pass, slot) in _running)
            {
                try
                {
                    _gui.BeginUserPass(slot);
                    pass(_gui);
                    _gui.EndUserPass();
                }
                catch (Exception e)
                {
                    _gui.EndUserPass();
                    _system.Engine.ReportException(e);
                }
            }
            _gui.EndPass();
            _running.Clear();
        }
        _lastAreas.Clear();
        _lastAreas.AddRange(_areas);
    }

    private sealed class Registration(ImmediateGui owner, Action<Gui> pass, int slot) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (owner._passes.Remove((pass, slot))) owner._freeSlots.Push(slot);
        }
    }
}
