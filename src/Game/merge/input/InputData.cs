/*
 * Collects the distinct cells chosen for one request until the expected number is reached. AddCell
 * and RemoveCell change the list and tell the requester through optional callbacks; once Done is
 * true both do nothing, so a filled request stays fixed.
 */
using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The record of one cell request: the cells chosen so far, in order, and how many are wanted.</summary>
public sealed class InputData
{
    private readonly List<(int x, int y)> _selectedCells = new();
    private readonly int _expectedCount;
    private readonly Action<(int x, int y)>? _addedCallback;
    private readonly Action<(int x, int y)>? _removedCallback;
    private readonly IInputManager _inputManager;

    public InputData(int expectedCount, IInputManager inputManager, Action<(int x, int y)>? addedCallback, Action<(int x, int y)>? removedCallback)
    {
        _expectedCount = expectedCount;
        _inputManager = inputManager ?? throw new ArgumentNullException(nameof(inputManager));
        _addedCallback = addedCallback;
        _removedCallback = removedCallback;
    }

    /// <summary>As many cells are chosen as the request wants.</summary>
    public bool Done => _selectedCells.Count == _expectedCount;

    public int Count => _selectedCells.Count;

    public (int x, int y) this[int index] => _selectedCells[index];

    public bool Contains((int x, int y) coordinate) => _selectedCells.Contains(coordinate);

    public void AddCell((int x, int y) coordinate)
    {
        // With two cells expected, a repeat of the first is ignored, and so is a third after the
        // second.
        if (Done || Contains(coordinate)) return;
        // The callback runs before the list changes, so Count does not include the new cell yet.
        _addedCallback?.Invoke(coordinate);
        _selectedCells.Add(coordinate);
    }

    public void RemoveCell((int x, int y) coordinate)
    {
        if (Done || !Contains(coordinate)) return;
        _removedCallback?.Invoke(coordinate);
        _selectedCells.Remove(coordinate);
        // Forgets a press on the item at this cell, so its later release is ignored.
        _inputManager.TryReset(coordinate);
    }
}
