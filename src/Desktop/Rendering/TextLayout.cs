namespace PaintShop.Desktop.Rendering;

/// <summary>Breaks text into lines: at every line break, and between words where a line would be wider than allowed.
/// A word wider than a whole line (a file's path) is broken too: after its last slash that fits, else where it fills the line.</summary>
static class TextLayout
{
    public static void Lines(string text, float maxWidth, Func<string, float> measure, List<string> into)
    {
        into.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || measure(paragraph) <= maxWidth)
            {
                into.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0 && measure(word) <= maxWidth)
                {
                    into.Add(line);
                    line = word;
                    continue;
                }
                // Too long for a line of its own: it starts on this line, and its rest runs on over as many as it needs.
                var rest = candidate;
                int cut;
                while (measure(rest) > maxWidth && (cut = Fitting(rest, maxWidth, measure)) < rest.Length)
                {
                    into.Add(rest[..cut].TrimEnd());
                    rest = rest[cut..];
                }
                line = rest;
            }
            into.Add(line);
        }
    }

    /// <summary>How many leading characters of <paramref name="text"/> to keep on a line: up to its last space or slash
    /// within the width, else as many as fit, and always at least one so that the text moves on.</summary>
    static int Fitting(string text, float maxWidth, Func<string, float> measure)
    {
        int fit = 1;
        while (fit < text.Length && measure(text[..(fit + 1)]) <= maxWidth) fit++;
        int gap = text.AsSpan(0, fit).LastIndexOfAny(' ', '/', '\\');
        return gap > 0 ? gap + 1 : fit;
    }
}
