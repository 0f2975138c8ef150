using System.Numerics;
using System.Text;

namespace Cupful.Platform;

/// <summary>A piece of laid-out text: where its glyph box's top-left corner sits (label-local, y up).</summary>
public readonly record struct TextRun(string Text, Vector2 TopLeft, float Size, Color? Color, bool Bold, float Width);

/// <summary>
/// A label's text broken into lines within a rectangle and placed by the alignment: the runs to
/// draw, the caret's place after the last character and the size of the whole block.
/// </summary>
public sealed class TextLayout
{
    public List<TextRun> Runs { get; } = new();

    /// <summary>Top-left corner of the caret box after the last character.</summary>
    public Vector2 CaretTopLeft { get; private set; }
    public float CaretSize { get; private set; }
    public int LineCount { get; private set; }
    public Vector2 BlockSize { get; private set; }

    private readonly record struct StyledChar(char C, int Span, float Advance);

    public void Build(IReadOnlyList<TextSpan> spans, Rect rect, float baseSize, TextAlignment alignment, bool wrap, float lineSpacing)
    {
        Runs.Clear();
        var chars = new List<StyledChar>();
        for (int s = 0; s < spans.Count; s++)
            foreach (char c in spans[s].Text)
                chars.Add(new StyledChar(c, s, c == '\n' ? 0 : FontMetrics.Advance(c, spans[s].Bold) * spans[s].Size));

        // Break into lines: at '\n', and before a word that would cross the right edge.
        var lines = new List<(int start, int end)>();
        int lineStart = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < chars.Count; i++)
        {
            char c = chars[i].C;
            if (c == '\n') { lines.Add((lineStart, i)); lineStart = i + 1; lastSpace = -1; width = 0; continue; }
            if (wrap && width + chars[i].Advance > rect.Width && i > lineStart && c != ' ')
            {
                if (lastSpace > lineStart) { lines.Add((lineStart, lastSpace)); lineStart = lastSpace + 1; }
                else { lines.Add((lineStart, i)); lineStart = i; }
                lastSpace = -1;
                width = 0;
                for (int k = lineStart; k < i; k++) width += chars[k].Advance;
            }
            if (c == ' ') lastSpace = i;
            width += chars[i].Advance;
        }
        lines.Add((lineStart, chars.Count));

        // Line heights, then the block's place in the rectangle.
        var heights = new float[lines.Count];
        var widths = new float[lines.Count];
        float total = 0, widest = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            float max = 0, w = 0;
            for (int i = lines[l].start; i < lines[l].end; i++) { max = MathF.Max(max, spans[chars[i].Span].Size); w += chars[i].Advance; }
            if (max == 0) max = baseSize;
            heights[l] = max;
            widths[l] = w;
            total += max * (l == 0 ? 1f : lineSpacing);
            widest = MathF.Max(widest, w);
        }
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height * 0.5f + total * 0.5f,
            _ => rect.Y + total,
        };

        var sb = new StringBuilder();
        float y = top;
        for (int l = 0; l < lines.Count; l++)
        {
            if (l > 0) y -= heights[l] * (lineSpacing - 1f);
            float x = rect.X + (rect.Width - widths[l]) * col * 0.5f;
            float lineMax = heights[l];
            int i = lines[l].start;
            while (i < lines[l].end)
            {
                int span = chars[i].Span;
                float runX = x, runW = 0;
                sb.Clear();
                while (i < lines[l].end && chars[i].Span == span) { sb.Append(chars[i].C); runW += chars[i].Advance; i++; }
                var sp = spans[span];
                float runTop = y - (lineMax - sp.Size) * FontMetrics.BaselineRatio;
                Runs.Add(new TextRun(sb.ToString(), new Vector2(runX, runTop), sp.Size, sp.Color, sp.Bold, runW));
                x += runW;
            }
            if (l == lines.Count - 1)
            {
                CaretTopLeft = new Vector2(x, y);
                CaretSize = lineMax;
            }
            y -= lineMax;
        }
        LineCount = lines.Count;
        BlockSize = new Vector2(widest, total);
    }
}
