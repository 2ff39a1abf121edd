/*
 * Draws the mock list and carries out its clicks within the same pass. Each Draw asks the
 * repository for the matching names, keeps them as its own list, then lays out the rows and the
 * save row from the text and scroll position held between passes. Loading and saving run through
 * the handler's callbacks, and only a load changes the result, to Quit.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>Draws the profile mocks: a search row, the matching mocks (load or delete) and a row to save a new one.</summary>
public sealed class ProfileMoqDrawer
{
    /// <summary>
    /// 20 for the button and 4 for the gap: rows start at 0, 24, 48 and so on.
    /// </summary>
    private const int RowStep = ProfileMoqConstants.ButtonSize + ProfileMoqConstants.ContainerOffsetSize;

    private string _currentSearchInput = string.Empty;
    private List<string> _currentSearchResult = new();
    private Vector2 _currentScrollPosition;
    private string _currentSaveMoqName = string.Empty;
    private bool _shouldAutoFocusOnSearch = true;
    private GuiStyle? _entryStyle;

    internal Vector2 ScrollPosition => _currentScrollPosition;

    public void FocusOnSearch() => _shouldAutoFocusOnSearch = true;

    public DebugEntryResult Draw(Gui gui, ProfileMoqRepository repository, IProfileMoqSaveLoadHandler handler, float fixHeight)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(repository);
        ArgumentNullException.ThrowIfNull(handler);
        var loaded = false;
        gui.Space(ProfileMoqConstants.ContainerSpacing);

        gui.BeginHorizontal();
        gui.Label("Search", null, GuiOption.Width(ProfileMoqConstants.SearchLabelWidth));
        gui.SetNextControlName(ProfileMoqConstants.SearchFieldControl);
        _currentSearchInput = gui.TextField(_currentSearchInput, GuiOption.ExpandWidth(true));
        gui.EndHorizontal();
        // Blank or whitespace input lists every mock instead of searching for the spaces.
        var names = string.IsNullOrWhiteSpace(_currentSearchInput) ? repository.GetAllNames() : repository.SearchMoq(_currentSearchInput);
        // The scroll position is reset only when the names differ; without this test each pass
        // would jump back to the top.
        if (!names.SequenceEqual(_currentSearchResult, StringComparer.Ordinal))
        {
            _currentSearchResult = names.ToList();
            _currentScrollPosition = Vector2.Zero;
        }

        gui.Space(ProfileMoqConstants.ContainerSpacing);

        _entryStyle ??= new GuiStyle(gui.Skin.Button) { Alignment = TextAnchor.MiddleLeft };
        _currentScrollPosition = fixHeight > 0
            ? gui.BeginScrollView(_currentScrollPosition, GuiOption.Height(fixHeight))
            : gui.BeginScrollView(_currentScrollPosition);
        // The rows are placed by fixed rectangles, so this space gives the scroll view its content
        // height: 10 mocks take 240.
        gui.Space(RowStep * _currentSearchResult.Count);
        for (var i = 0; i < _currentSearchResult.Count; i++)
        {
            var name = _currentSearchResult[i];
            var y = RowStep * i;
            if (gui.Button(new Rect(ProfileMoqConstants.ContainerOffsetSize, y, ProfileMoqConstants.EntryButtonWidth, ProfileMoqConstants.ButtonSize), name, _entryStyle))
            {
                // BeforeLoad must run while the old profile files are still there, and
                // AfterLoadComplete once they are replaced. If the load throws, the latter isn't
                // called.
                handler.BeforeLoad(name);
                repository.LoadToProfile(name);
                handler.AfterLoadComplete(name);
                loaded = true;
            }

            var deleteX = ProfileMoqConstants.ContainerOffsetSize * 2 + ProfileMoqConstants.EntryButtonWidth;
            // Deleting makes the repository rebuild its names, but the loop walks the drawer's own
            // list, so it isn't disturbed; the row goes on the next Draw.
            if (gui.Button(new Rect(deleteX, y, ProfileMoqConstants.ButtonSize, ProfileMoqConstants.ButtonSize), "x", _entryStyle)) repository.Delete(name);
        }
        gui.EndScrollView();

        gui.Space(ProfileMoqConstants.ContainerSpacing);

        gui.BeginHorizontal();
        var save = gui.Button("Save", null, GuiOption.Width(ProfileMoqConstants.SaveButtonWidth), GuiOption.Height(ProfileMoqConstants.ButtonSize));
        _currentSaveMoqName = gui.TextField(_currentSaveMoqName, GuiOption.Height(ProfileMoqConstants.ButtonSize), GuiOption.ExpandWidth(true));
        gui.EndHorizontal();
        // Handled after the text field is drawn, so the name includes what was typed in this pass.
        if (save)
        {
            var name = _currentSaveMoqName;
            _currentSaveMoqName = string.Empty;
            // Called before the repository checks the name, so a handler can receive a blank or
            // invalid name for which no mock is created.
            handler.BeforeSave(name);
            repository.CreateFromProfile(name);
        }

        // Runs once the search field has been drawn under its control name, then not again until
        // FocusOnSearch, so the user can move the focus elsewhere.
        if (_shouldAutoFocusOnSearch)
        {
            _shouldAutoFocusOnSearch = false;
            gui.FocusControl(ProfileMoqConstants.SearchFieldControl);
        }

        return loaded ? DebugEntryResult.Quit : DebugEntryResult.Nothing;
    }
}
