using System.Text;

namespace PaintShop.Platform.Core;

/// <summary>Keeps one log message on one line: text from outside (a catalogue, a file name) cannot forge lines.</summary>
public static class LogText
{
    /// <summary>Writes control characters (newlines, escape sequences, ...) and the line and paragraph separators as
    /// \n, \r, \t or \uXXXX; a backslash stays as it is, so plain messages and paths read as written.</summary>
    public static string Escape(string message)
    {
        int first = FirstToEscape(message);
        if (first < 0) return message;
        var text = new StringBuilder(message.Length + 16).Append(message, 0, first);
        foreach (char c in message.AsSpan(first))
        {
            if (!NeedsEscape(c)) text.Append(c);
            else text.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:X4}",
            });
        }
        return text.ToString();
    }

    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    static int FirstToEscape(string message)
    {
        for (int i = 0; i < message.Length; i++)
            if (NeedsEscape(message[i])) return i;
        return -1;
    }
}
