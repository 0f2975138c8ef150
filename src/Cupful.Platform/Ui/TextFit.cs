namespace Cupful.Platform;

/// <summary>Cutting one line of text to a width, for names and other texts that must stay in their box.</summary>
public static class TextFit
{
    public const char Ellipsis = '\u2026';

    /// <summary>
    /// The text if it fits <paramref name="width"/> on one line at this size; otherwise its beginning that
    /// fits with an ellipsis after it (never ending on the first half of a surrogate pair).
    /// </summary>
    public static string Line(string text, float width, float fontSize, bool bold)
    {
        if (text.Length == 0 || width <= 0f) return text;
        float used = 0f;
        for (int i = 0; i < text.Length; i++) used += FontMetrics.Advance(text[i], bold) * fontSize;
        if (used <= width) return text;

        float room = width - FontMetrics.Advance(Ellipsis, bold) * fontSize;
        int end = 0;
        used = 0f;
        while (end < text.Length)
        {
            float next = used + FontMetrics.Advance(text[end], bold) * fontSize;
            if (next > room) break;
            used = next;
            end++;
        }
        if (end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end].TrimEnd() + Ellipsis;
    }
}
