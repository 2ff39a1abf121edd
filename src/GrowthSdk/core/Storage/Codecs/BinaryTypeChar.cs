using System.IO;

namespace Nexalo;

/// <summary>One character in the writer's text encoding (UTF-8: 1 to 3 bytes). A lone surrogate cannot be written.</summary>
public sealed class BinaryTypeChar : BinaryTypeHandler<char>
{
    public static BinaryTypeChar Shared { get; } = new();

    public override int SizeOf(char value) => value switch
    {
        < '\u0080' => 1,
        < '\u0800' => 2,
        _ => 3,
    };

    public override void WriteTo(BinaryWriter writer, char value) => writer.Write(value);

    public override char ReadFrom(BinaryReader reader) => reader.ReadChar();
}
