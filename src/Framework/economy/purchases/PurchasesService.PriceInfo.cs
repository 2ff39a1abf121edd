/*
 * Turns a store price into text that a given label can draw. The public overloads pass the label's
 * font, weight and casing to one formatter, which picks the culture from the currency code and
 * checks the font for each character. Without a code or a matching culture the default label is
 * returned; with glyphs missing, a plain number and the code are used.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Utilities;
using Velmo.Engine.UI;

namespace Halcyra.Core;

public sealed partial class PurchasesService
{
    /// <summary>A product's localised price, its ISO 4217 code (may be empty) and the text shown when no price can be formatted.</summary>
    public readonly record struct PriceInfo(decimal Price, string IsoCurrencyCode, string DefaultLabel)
    {
        private const string Tag = "[Price] ";

        /// <summary>The price in the currency format of its code's first culture, as <paramref name="text"/> can draw it.</summary>
        public string ToString(Label? text) => Format(text?.Font, text != null && text.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic, false);

        /// <summary>As <see cref="ToString(Label?)"/>, upper-cased when the text draws in upper case.</summary>
        public string ToString(CasedUiText? text) =>
            Format(text?.Label.Font, text != null && text.Label.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic, text?.Case == TextCase.UpperCase);

        public override string ToString() => Format(null, false, false);

        /// <summary>
        /// A null font means the default one; weight matters because glyphs are looked up in the
        /// face that will draw them.
        /// </summary>
        private string Format(Font? font, bool bold, bool upperCase)
        {
            font ??= DefaultFont();
            if (string.IsNullOrEmpty(IsoCurrencyCode)) return DefaultLabel;
            var culture = CultureInfoExtensions.GetCultureInfoByIsoCode(IsoCurrencyCode);
            if (culture == null) return DefaultLabel;
            var text = Price.ToString("C", culture);
            // Done before the glyph check, so that the characters checked are the ones drawn.
            if (upperCase) text = text.ToUpper(culture);
            var missing = Missing(font.Face(bold), text);
            if (missing.Count == 0) return text;
            CoreLogger.Instance.Log(Tag + "Characters with unicode " + string.Join(", ", missing) + " were not found in font " + font.Name, CoreLogType.Warning);
            // A price of 4.99 with code USD gives "4.99 USD". Midpoints round to the even digit,
            // so 2.345 gives 2.34.
            return Math.Round(Price, 2).ToString(CultureInfo.InvariantCulture) + " " + IsoCurrencyCode;
        }

        private static Font DefaultFont()
        {
            try
            {
                return Font.Default;
            }
            catch (System.IO.IOException e)
            {
                throw new InvalidOperationException(Tag + "No default font: add a default font asset to the text settings (" + e.Message + ")", e);
            }
        }

        /// <summary>
        /// Lists each missing code point once, as a decimal number: the euro sign appears as 8364.
        /// </summary>
        private static List<string> Missing(FontFace face, string text)
        {
            var missing = new List<string>();
            // A surrogate pair is one character in two chars, so the step is 2 there.
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var codepoint = char.ConvertToUtf32(text, i);
                // White space needs no glyph; otherwise the no-break space some cultures put
                // beside the symbol could force the plain form.
                if (char.IsWhiteSpace(text, i) || face.HasGlyph(codepoint)) continue;
                var name = codepoint.ToString(CultureInfo.InvariantCulture);
                if (!missing.Contains(name)) missing.Add(name);
            }
            return missing;
        }
    }
}
