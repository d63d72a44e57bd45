using System.Globalization;
using System.Text;

namespace Duskblade.Engine.Automation;

/// <summary>The small text rules replay files and console lines share: words, quotes, numbers.</summary>
public static class ScriptText
{
    /// <summary>
    /// Splits a line into words at spaces; "double quotes" keep spaces; \" \\ \n \r \t escape inside them.
    /// With <paramref name="comments"/>, a # outside quotes ends the line. Throws FormatException on an open quote.
    /// </summary>
    public static List<Word> Split(string line, bool comments)
    {
        var words = new List<Word>();
        var i = 0;
        while (true)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            if (i >= line.Length || comments && line[i] == '#') return words;
            if (line[i] == '"')
            {
                words.Add(new Word(ReadQuoted(line, ref i), true));
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"' && !(comments && line[i] == '#')) i++;
            words.Add(new Word(line[start..i], false));
        }
    }

    /// <summary>Reads a quoted string starting at the opening quote; leaves <paramref name="i"/> after the closing one.</summary>
    public static string ReadQuoted(string line, ref int i)
    {
        var text = new StringBuilder();
        for (i++; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"')
            {
                i++;
                return text.ToString();
            }
            if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\' or 'n' or 'r' or 't')
            {
                text.Append(line[++i] switch { 'n' => '\n', 'r' => '\r', 't' => '\t', var e => e });
                continue;
            }
            text.Append(c);
        }
        throw new FormatException("a quote is not closed");
    }

    /// <summary>A word as it must be written to read back the same: bare when it can be, else quoted.</summary>
    public static string Quote(string text)
    {
        var bare = text.Length > 0;
        foreach (var c in text)
            if (char.IsWhiteSpace(c) || c is '"' or '#' or '\\' or ',' or '(' or ')' or ';') bare = false;
        if (bare) return text;
        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            quoted.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => c.ToString(),
            });
        }
        return quoted.Append('"').ToString();
    }

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryParseSeconds(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>The shortest text that reads back as the same float.</summary>
    public static string Format(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
