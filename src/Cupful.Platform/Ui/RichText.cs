/*
 * Turns a label's tagged text into a list of spans, each a stretch of characters with one colour,
 * size and weight. Parse walks the text once: TryTag cuts out what stands between two angle
 * brackets, TryColor and TrySize read its value, and a recognised tag changes the style of the
 * characters after it. Strip runs the same walk and joins the spans' text, so both agree on what
 * counts as a tag.
 */
using System.Text;

namespace Cupful.Platform;

/// <summary>
/// Reads the tags of a label's text: <c>&lt;#rrggbb&gt;</c> and <c>&lt;color=#rrggbb&gt;</c> (also
/// #rrggbbaa, a quoted value or a plain colour name) until <c>&lt;/color&gt;</c>; <c>&lt;size=70%&gt;</c>
/// (of the label's size) or <c>&lt;size=40&gt;</c> until <c>&lt;/size&gt;</c>; <c>&lt;b&gt;</c> until
/// <c>&lt;/b&gt;</c>. A tag that is never closed lasts to the end. Anything else that looks like a tag,
/// and a '&lt;' without its '&gt;', is shown as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Spans come in text order; empty text, or text made of tags alone, gives an empty list. A
    /// span's colour is null where no colour tag is open.
    /// </summary>
    public static List<TextSpan> Parse(string text, float baseSize, bool baseBold = false)
    {
        var spans = new List<TextSpan>();
        // Open colours and sizes are stacks, so a closing tag brings back the enclosing value:
        // red, then blue, then one close is red again. Bold has no value, so a count is enough.
        var colors = new List<Color>();
        var sizes = new List<float>();
        int boldDepth = 0;
        var sb = new StringBuilder();
        Color? color = null; float size = baseSize; bool bold = baseBold;

        void Flush()
        {
            // Two tags in a row have no characters between them; this keeps an empty span out of
            // the list.
            if (sb.Length == 0) return;
            spans.Add(new TextSpan(sb.ToString(), color, size, bold));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && TryTag(text, i, out int end, out var tag))
            {
                bool known = true;
                Color parsed = default; float parsedSize = 0;
                // Each recognised tag flushes first, because the characters collected so far
                // belong to the style before it. A value that does not parse fails its branch and
                // the tag stays as text, while a closing tag with nothing open is still removed.
                if (tag.Length > 1 && tag[0] == '#' && Color.TryParseHex(tag, out parsed)) { Flush(); colors.Add(parsed); }
                else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag.AsSpan(6), out parsed)) { Flush(); colors.Add(parsed); }
                else if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { Flush(); if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); }
                else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && TrySize(tag.AsSpan(5), baseSize, out parsedSize)) { Flush(); sizes.Add(parsedSize); }
                else if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { Flush(); if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); }
                else if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { Flush(); boldDepth++; }
                else if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { Flush(); if (boldDepth > 0) boldDepth--; }
                else known = false;

                if (known)
                {
                    color = colors.Count > 0 ? colors[^1] : null;
                    size = sizes.Count > 0 ? sizes[^1] : baseSize;
                    bold = baseBold || boldDepth > 0;
                    i = end + 1;
                    continue;
                }
            }
            // For an unrecognised tag only its opening bracket is taken here, and the scan goes on
            // right behind it.
            sb.Append(c);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>The text as it is shown, tags removed.</summary>
    public static string Strip(string text)
    {
        // The base size affects the spans' sizes but not which tags are accepted, so 1 serves as
        // well as the label's real size.
        var spans = Parse(text, 1f);
        if (spans.Count == 1) return spans[0].Text;
        var sb = new StringBuilder();
        foreach (var s in spans) sb.Append(s.Text);
        return sb.ToString();
    }

    private static bool TryTag(string text, int start, out int end, out string tag)
    {
        end = -1; tag = "";
        for (int j = start + 1; j < text.Length; j++)
        {
            char c = text[j];
            // Giving up at a second opening bracket keeps a stray one from swallowing a real tag
            // further on.
            if (c == '<' || c == '\n') return false;
            if (c == '>') { end = j; break; }
        }
        if (end < 0 || end == start + 1) return false;
        tag = text.Substring(start + 1, end - start - 1);
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        color = default;
        // The buffer is capped at 16 characters so that long input cannot grow the stack; a longer
        // value is refused before the copy.
        Span<char> lower = stackalloc char[Math.Min(value.Length, 16)];
        if (value.Length > 16) return false;
        value.ToLowerInvariant(lower);
        switch (lower)
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = new Color(1, 0, 0); return true;
            case "green": color = new Color(0, 1, 0); return true;
            case "blue": color = new Color(0, 0, 1); return true;
            case "yellow": color = new Color(1, 0.92f, 0.016f); return true;
            case "orange": color = new Color(1, 0.5f, 0); return true;
            case "purple": color = new Color(0.63f, 0.13f, 0.94f); return true;
            default: return false;
        }
    }

    private static bool TrySize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var style = System.Globalization.NumberStyles.Float;
        if (value.Length > 1 && value[^1] == '%')
        {
            bool ok = float.TryParse(value[..^1], style, inv, out var pct) && pct > 0;
            // A percentage is taken of the label's size, not of the enclosing size tag: with a
            // base of 40, 50% inside another 50% is still 20.
            size = ok ? baseSize * pct / 100f : 0;
            return ok;
        }
        return float.TryParse(value, style, inv, out size) && size > 0;
    }
}
