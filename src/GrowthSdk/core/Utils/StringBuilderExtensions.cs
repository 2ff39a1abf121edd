/*
 * Appends conditionally and returns the same builder, keeping call chains intact.
 */
using System.Text;

namespace Nexalo;

public static class StringBuilderExtensions
{
    public static StringBuilder AppendIf(this StringBuilder sb, bool condition, string value) =>
        condition ? sb.Append(value) : sb;
}
