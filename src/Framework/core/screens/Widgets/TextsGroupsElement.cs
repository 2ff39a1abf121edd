/*
 * Gives the labels of one group a common maximum font size. Elements join a static set in Start
 * and leave it in OnDestroy. Each enabling starts a delayed pass that finds the smallest current
 * size among the elements with the same group name and then writes it to all of them.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Caps every auto-sized text of a named group at the smallest font size any member reached, three frames after a
/// member is enabled.
/// </summary>
public class TextsGroupsElement : Behaviour
{
    public const int AverageFramesPerSeconds = 30;
    public const int DelayFramesBeforeResizeText = 3;
    public const float MaxFontSize = 1000f;

    // Main thread only.
    private static readonly HashSet<TextsGroupsElement> _elements = new();

    [SerializeField] private string _groupName = string.Empty;

    private ILocalizer? _localizer;
    private string _cachedText = string.Empty;

    /// <summary>
    /// Compared exactly; elements left with the empty name form one group together.
    /// </summary>
    public string GroupName { get => _groupName; set => _groupName = value ?? string.Empty; }

    public Label? Text { get; set; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer localizer) => _localizer = localizer;

    /// <summary>
    /// Null when the object has no label; the resize pass then leaves this element out.
    /// </summary>
    protected override void Awake() => Text = GetComponent<Label>();

    protected override void Start() => _elements.Add(this);

    /// <summary>
    /// On first enabling this runs before Start, so the element is not yet in the set when the
    /// delay begins.
    /// </summary>
    protected override void OnEnable() => ResizeAsync(DestroyCancellationToken).Forget();

    protected override void OnDestroy()
    {
        _elements.Remove(this);
        base.OnDestroy();
    }

    private async Task ResizeAsync(CancellationToken token)
    {
        if (!GameObject.ActiveSelf) return;
        // Gives the labels time to auto-size, so that CurrentFontSize reflects the current text.
        await GameEngine.Resolve().DelayFrame(DelayFramesBeforeResizeText, token).ConfigureAwait(true);
        _cachedText = Text?.Text ?? string.Empty;
        var size = MaxFontSize;
        var group = new List<TextsGroupsElement>();
        // Adds this element to a copy of the set if Start has not registered it yet. Disabled
        // members stay in the set and still count.
        foreach (var element in _elements.Contains(this) ? _elements : [.. _elements, this])
        {
            if (element._groupName != _groupName || element.Text == null) continue;
            group.Add(element);
            size = Math.Min(size, element.Text.CurrentFontSize);
        }
        // A second loop, because the minimum is known only after all members were read: sizes 32,
        // 28 and 40 give each a maximum of 28.
        foreach (var element in group) element.Text!.FontSizeMax = size;
    }
}
