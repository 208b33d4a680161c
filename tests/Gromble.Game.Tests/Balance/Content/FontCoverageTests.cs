/*
 * Checks that each character in the nickname files and the localization sheet can be drawn, either
 * by the ranges of the main face or by a fallback face. The fallback faces are described by
 * .codepoints files with one hexadecimal number per line, which FallbackCharacters merges into one
 * map. A second test checks that the font files and the licence lie beside those lists.
 */
using System.Globalization;

namespace Gromble.Game.Tests.Balance.Content;

public sealed class FontCoverageTests
{
    private static string Fonts => Path.Combine(ShippedContent.Root, "fonts");

    // What DejaVu is loaded with: Latin, Latin-1, Latin Extended-A, Cyrillic and general punctuation.
    private static bool DrawnByTheMainFace(int c) => c < 0x180 || c is >= 0x400 and <= 0x45F or >= 0x2000 and <= 0x2BFF;

    /// <summary>
    /// Maps a character to the first list found to hold it; later duplicates are ignored by TryAdd.
    /// A blank line or a U+ prefix makes the parse throw.
    /// </summary>
    private static Dictionary<int, string> FallbackCharacters()
    {
        var held = new Dictionary<int, string>();
        foreach (var list in Directory.GetFiles(Path.Combine(Fonts, "fallback"), "*.codepoints"))
            foreach (var line in File.ReadLines(list))
                held.TryAdd(int.Parse(line, NumberStyles.HexNumber, CultureInfo.InvariantCulture), Path.GetFileNameWithoutExtension(list));
        return held;
    }

    [Fact]
    public void Every_character_of_the_names_and_texts_has_a_face_that_draws_it()
    {
        var held = FallbackCharacters();
        var texts = Directory.GetFiles(Path.Combine(ShippedContent.Root, "nicknames"), "*.txt")
            .Append(Path.Combine(ShippedContent.Root, "sheets", "LocalizationData.csv"));
        var missing = new SortedSet<int>();
        foreach (var file in texts)
        {
            var text = File.ReadAllText(file);
            for (var i = 0; i < text.Length; i++)
            {
                // Reads a surrogate pair as one character, and the extra step below then skips its
                // second half. A lone surrogate throws.
                var c = char.ConvertToUtf32(text, i);
                if (char.IsHighSurrogate(text[i])) i++;
                // Control characters such as line breaks need no glyph. Math.Min guards the cast
                // to char: without it 0x1000A would shrink to 0x000A and pass for a line break.
                if (!char.IsControl((char)Math.Min(c, 0xFFFF)) && !DrawnByTheMainFace(c) && !held.ContainsKey(c)) missing.Add(c);
            }
        }
        Assert.True(missing.Count == 0, "no face draws " + string.Join(" ", missing.Select(c => $"U+{c:X4}")) +
            "; re-cut the fallback faces with tools/fonts/subset-fallback.py");
    }

    [Fact]
    public void Each_fallback_list_comes_with_both_cuts_and_the_licence()
    {
        foreach (var list in Directory.GetFiles(Path.Combine(Fonts, "fallback"), "*.codepoints"))
        {
            var stem = Path.Combine(Path.GetDirectoryName(list)!, Path.GetFileNameWithoutExtension(list));
            // Either font format will do, and the two cuts may differ in format.
            foreach (var cut in (string[])["-Regular", "-Bold"])
                Assert.True(File.Exists(stem + cut + ".ttf") || File.Exists(stem + cut + ".otf"), stem + cut + " is missing");
        }
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(Path.Combine(Fonts, "fallback", "LICENSE-Noto.txt")));
    }
}
