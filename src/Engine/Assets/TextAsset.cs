using System;
using System.Text;

namespace Velmo.Engine;

/// <summary>A packaged text or binary file (configs are <c>Configs/Name.json</c>).</summary>
public sealed class TextAsset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, string text)
    {
        Name = name;
        _text = text ?? throw new ArgumentNullException(nameof(text));
        _bytes = Encoding.UTF8.GetBytes(text);
    }

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public string Name { get; }

    /// <summary>The bytes as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string Text => _text ??= new UTF8Encoding(false).GetString(_bytes).TrimStart('\uFEFF');

    public ReadOnlySpan<byte> Bytes => _bytes;

    public override string ToString() => Text;
}
