/*
 * Fills one tile from a bonus and keeps its asynchronous icon loads from overtaking each other.
 * SetupOffer writes the text at once, then starts LoadIconAsync with the current _loadVersion; a
 * later call raises that number, so an older load finds itself outdated and leaves the icon alone.
 * _iconOperationHandle holds the asset of the latest started load until another load replaces it
 * or the tile is destroyed.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// One bonus tile of a store row: its root shows only while it has a bonus, the count text (grouped in thousands when
/// asked) and the icon, loaded from the bonus's asset reference without waiting. The load ends with the tile.
/// </summary>
public sealed class StoreOfferElement : UIBehaviour
{
    [SerializeField] private GameObject? _root;
    [SerializeField] private Image? _icon;
    [SerializeField] private Label? _count;
    [SerializeField] private bool _enableNumberGroupSeparator;
    [SerializeField] private int _charactersInGroup = 3;

    private AssetHandle<Sprite>? _iconOperationHandle;
    private int _loadVersion;

    public GameObject? Root { get => _root; set => _root = value; }

    public Image? Icon { get => _icon; set => _icon = value; }

    public Label? Count { get => _count; set => _count = value; }

    public bool EnableNumberGroupSeparator { get => _enableNumberGroupSeparator; set => _enableNumberGroupSeparator = value; }

    public int CharactersInGroup { get => _charactersInGroup; set => _charactersInGroup = value; }

    /// <summary>Shows the bonus, or hides the tile for none.</summary>
    public void SetupOffer(StoreBonusData? bonus)
    {
        // Raised before the null check, so hiding the tile also outdates a load that is still
        // running.
        _loadVersion++;
        _root?.SetActive(bonus != null);
        if (bonus == null) return;
        var text = bonus.Count ?? string.Empty;
        // Only currency counts are grouped; with a group size of 0 or less the text stays as it
        // came.
        if (bonus.ValueType == CurrencyValueType.Currency && text.Length > 0 && _enableNumberGroupSeparator && _charactersInGroup > 0)
            text = text.AddChunkSeparator(_charactersInGroup, ' ');
        if (_count != null) _count.Text = text;
        LoadIconAsync(bonus.Icon, _loadVersion, DestroyCancellationToken).Forget();
    }

    protected override void OnDestroy()
    {
        ReleaseHandle();
        base.OnDestroy();
    }

    private async Task LoadIconAsync(AssetReference? reference, int version, CancellationToken token)
    {
        try
        {
            if (reference == null || !reference.RuntimeKeyIsValid()) return;
            if (!await reference.IsValidReferenceAsync(token).ConfigureAwait(true)) return;
            // The wait above may outlast a newer SetupOffer: a load started as version 1 stops
            // here once the field reads 2, before it can release the newer load's handle.
            if (token.IsCancellationRequested || version != _loadVersion) return;
            ReleaseHandle();
            var handle = AssetSystem.Current.LoadAssetAsync<Sprite>(reference.RuntimeKey);
            // Stored before the wait, so OnDestroy or a newer load can release it while it is
            // still loading.
            _iconOperationHandle = handle;
            if (_icon == null) return;
            var sprite = await handle.Task.WaitAsync(token).ConfigureAwait(true);
            if (version == _loadVersion && EngineObject.Exists(_icon.GameObject)) _icon.Sprite = sprite;
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void ReleaseHandle()
    {
        var handle = _iconOperationHandle;
        _iconOperationHandle = null;
        if (handle != null && !handle.IsReleased) handle.Release();
    }
}
