using System;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Renames the cat: the account's name in a text field; blanks only store the default name.</summary>
public sealed class NamePopover : Popup<NamePopoverResult>
{
    public const string DefaultName = "Velmo App";

    /// <summary>The longest name kept, in UTF-16 units; what the name button and the saved profile take.</summary>
    public const int MaxNameLength = 24;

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

    /// <summary>Stores the text (blanks around it kept, control characters dropped, cut to the limit); an empty or blank one becomes the default name.</summary>
    public void RenameClick()
    {
        var typed = _inputField?.Text;
        var text = NameFor(typed);
        if (_inputField != null && !string.Equals(typed, text, System.StringComparison.Ordinal)) _inputField.Text = text;
        if (_account != null) _account.AccountName.Value = text;
        HideWithResultInternal(NamePopoverResult.Rename);
    }

    /// <summary>
    /// The name to store for what was typed: the text without control characters and cut to <see cref="MaxNameLength"/>
    /// (never inside a two-unit character), or the default name when nothing but blanks is left.
    /// </summary>
    public static string NameFor(string? typed)
    {
        if (typed == null) return DefaultName;
        var name = new System.Text.StringBuilder(typed.Length);
        foreach (var ch in typed)
            if (!char.IsControl(ch)) name.Append(ch);
        var length = Math.Min(name.Length, MaxNameLength);
        if (length < name.Length && char.IsHighSurrogate(name[length - 1])) length--;
        var text = name.ToString(0, length);
        return string.IsNullOrWhiteSpace(text) ? DefaultName : text;
    }

    protected override NamePopoverResult GetDefaultResult() => NamePopoverResult.Close;
}
