using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One level of the item chain popup: the item's picture (or the unknown mark), its pad and the highlight of the selected level.</summary>
public sealed class MergeSequencePanelChain : Behaviour
{
    [SerializeField] private Image? m_Icon;
    [SerializeField] private GameObject? m_ChainPad;
    [SerializeField] private GameObject? m_ChainCurrentPad;
    [SerializeField] private GameObject? _unknownMark;

    public Image? Icon { get => m_Icon; set => m_Icon = value; }

    public GameObject? ChainPad { get => m_ChainPad; set => m_ChainPad = value; }

    public GameObject? ChainCurrentPad { get => m_ChainCurrentPad; set => m_ChainCurrentPad = value; }

    /// <summary>Shown for an undiscovered level that has no picture of its own.</summary>
    public GameObject? UnknownMark { get => _unknownMark; set => _unknownMark = value; }

    /// <summary>The level is shown as undiscovered.</summary>
    public bool IsUnknown { get; private set; }

    public bool IsCurrent => m_ChainCurrentPad is { ActiveSelf: true };

    public Task SetIcon(Task<Sprite?> icon, bool isCurrent, CancellationToken token)
    {
        IsUnknown = false;
        _unknownMark?.SetActive(false);
        return ApplyIconAsync(icon, isCurrent, false, token);
    }

    /// <summary>The unknown picture at its own size.</summary>
    public Task SetIconNativeSize(Task<Sprite?> icon, bool isCurrent, CancellationToken token)
    {
        IsUnknown = true;
        return ApplyIconAsync(icon, isCurrent, true, token);
    }

    public async Task ApplyIconAsync(Task<Sprite?> iconTask, bool isCurrent, bool nativeSize, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(iconTask);
        m_ChainCurrentPad?.SetActive(isCurrent);
        Sprite? sprite;
        try
        {
            sprite = await iconTask.WaitAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (m_Icon == null || !m_Icon.IsAlive) return;
        m_Icon.Sprite = sprite;
        m_Icon.GameObject.SetActive(sprite != null);
        if (nativeSize && sprite != null) m_Icon.RectTransform.SizeDelta = new System.Numerics.Vector2(sprite.Rect.Width, sprite.Rect.Height);
        _unknownMark?.SetActive(nativeSize && sprite == null);
    }
}
