/*
 * On Start, a group of two or more labels is auto-sized, then left until the pre-late-update phase
 * so that each has a size of its own. The smallest size is then written to the whole group with
 * auto-sizing off. This runs once, so a list assigned to Texts after Start is not fitted; a
 * missing or shorter list only logs an error.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>Gives a group of auto-sized texts one font size: the smallest that any of them needed.</summary>
public class TextMeshCoordinatedSizeFitter : Behaviour
{
    [SerializeField] private List<Label>? _tmpList = new();

    public List<Label>? Texts
    {
        get => _tmpList;
        set => _tmpList = value;
    }

    protected override void Start()
    {
        if (_tmpList == null || _tmpList.Count < 2)
        {
            EngineLog.Shared.Error(nameof(TextMeshCoordinatedSizeFitter), "TextMeshCoordinatedSizeFitter on GameObject:" + GameObject.Name + " - has an invalid list of objects. Remove or fix it.");
            return;
        }
        CoordinateAsync(_tmpList).Forget();
    }

    private async Task CoordinateAsync(List<Label> texts)
    {
        var engine = GameEngine.Resolve();
        var token = DestroyCancellationToken;
        await engine.Yield(FramePhase.Update, token).ConfigureAwait(true);
        foreach (var text in texts)
        {
            text.AutoSize = true;
            _ = text.Layout;
        }
        await engine.Yield(FramePhase.PreLateUpdate, token).ConfigureAwait(true);
        var size = float.MaxValue;
        // Reads the whole group before the loop below changes a label: sizes 32, 24 and 28 give
        // 24.
        foreach (var text in texts) size = Math.Min(size, text.CurrentFontSize);
        foreach (var text in texts)
        {
            text.AutoSize = false;
            text.FontSize = size;
        }
    }
}
