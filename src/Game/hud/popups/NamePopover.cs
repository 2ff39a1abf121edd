using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Renames the cat: the account's name in a text field; blanks only store the default name.</summary>
public sealed class NamePopover : Popup<NamePopoverResult>
{
    public const string DefaultName = "Velmo App";

    [SerializeField] private InputField? _inputField;
    [SerializeField] private Button? _renameButton;
    private AccountSettings? _account;

    public InputField? InputField { get => _inputField; set => _inputField = value; }

    public Button? RenameButton { get => _renameButton; set => _renameButton = value; }

    [Inject]
    public void Construct([InjectOptional] AccountSettings? account) => _account = account;

    public override void Initialize()
    {
        base.Initialize();
        _renameButton?.OnClick.AddListener(RenameClick);
        if (_inputField != null && _account != null) _inputField.Text = _account.AccountName.Value;
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _renameButton?.OnClick.RemoveListener(RenameClick);
    }

    public void CloseClick() => HideWithResultInternal(NamePopoverResult.Close);

    public override void HideByCloseButton() => HideWithResultInternal(NamePopoverResult.Close);

    /// <summary>Stores the text as it stands (not trimmed); an empty or blank one becomes the default name.</summary>
    public void RenameClick()
    {
        var typed = _inputField?.Text;
        var text = NameFor(typed);
        if (_inputField != null && !string.Equals(typed, text, System.StringComparison.Ordinal)) _inputField.Text = text;
        if (_account != null) _account.AccountName.Value = text;
        HideWithResultInternal(NamePopoverResult.Rename);
    }

    /// <summary>The name to store for what was typed: the text as it stands, or the default name for an empty or blank one.</summary>
    public static string NameFor(string? typed) => string.IsNullOrWhiteSpace(typed) ? DefaultName : typed;

    protected override NamePopoverResult GetDefaultResult() => NamePopoverResult.Close;
}
