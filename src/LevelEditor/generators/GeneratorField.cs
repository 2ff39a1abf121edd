/*
 * Keeps the generator slots in step with the generator page. A click travels from the slot through
 * SelectGenerator to the page, whose OnSetType event comes back to SetType and redraws the current
 * slot. Both directions rely on slot index and generator index being equal.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>The row of generator slots: slot i shows generator i of the level, and a click selects it on the page.</summary>
public sealed class GeneratorField : Behaviour, IDisposable
{
    private IconsConfig? _iconsConfig;
    private EditorGeneratorPanel? _generatorPanel;
    /// <summary>
    /// The slot that a type with a null index applies to.
    /// </summary>
    private int _currentSelectable;

    public List<SelectableEditorGenerator> Generators { get; } = new();

    public int CurrentSelectable => _currentSelectable;

    [Inject]
    public void Construct(IconsConfig iconsConfig, EditorGeneratorPanel generatorPanel)
    {
        _iconsConfig = iconsConfig;
        _generatorPanel = generatorPanel;
        // Subscribes during injection, so Generators must already hold its slots by then; a second
        // call would handle every click twice.
        Initialize();
    }

    public void Initialize()
    {
        foreach (var slot in Generators) slot.OnSelectableClick += SelectGenerator;
        if (_generatorPanel == null) return;
        _generatorPanel.OnReset += Reset;
        _generatorPanel.OnSetType += SetType;
    }

    public void Dispose()
    {
        foreach (var slot in Generators) slot.OnSelectableClick -= SelectGenerator;
        if (_generatorPanel == null) return;
        _generatorPanel.OnReset -= Reset;
        _generatorPanel.OnSetType -= SetType;
    }

    public void SelectGenerator(SelectableEditorGenerator slot)
    {
        // Must be set before GetGenerator, which raises OnSetType with a null index and so redraws
        // this slot.
        _currentSelectable = Generators.IndexOf(slot);
        foreach (var other in Generators) other.SelectState(ReferenceEquals(other, slot));
        _generatorPanel?.GetGenerator(_currentSelectable);
    }

    public void SetType(GeneratorType type, int? index)
    {
        // Stored even when no slot exists: with four slots, index 5 draws nothing, and neither do
        // later null-index types.
        if (index is { } chosen) _currentSelectable = chosen;
        // Generators beyond the last slot have no slot to show them.
        if (_currentSelectable < 0 || _currentSelectable >= Generators.Count) return;
        Generators[_currentSelectable].Initialize(_iconsConfig, type);
    }

    public void Reset()
    {
        foreach (var slot in Generators) slot.Reset();
    }

    protected override void OnDestroy() => Dispose();
}
