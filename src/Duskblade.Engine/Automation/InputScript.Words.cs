/*
 * Holds the word-level steps ParseLine uses: reading numbers, enum names and down/up phases, and
 * cutting a console command out of the raw line. Bad words raise FormatException, which Parse
 * rethrows with the source and line number.
 */
namespace Duskblade.Engine.Automation;

public sealed partial class InputScript
{
    /// <summary>
    /// Relies on each tap, down and up being declared consecutively in InputAction: KeyTap + 2 is
    /// KeyUp.
    /// </summary>
    private static InputAction Phase(string? word, InputAction tap) => word switch
    {
        null => tap,
        "down" => tap + 1,
        "up" => tap + 2,
        _ => throw new FormatException($"'{word}' should be down or up"),
    };

    private static float Number(string text, string what) =>
        ScriptText.TryParseFloat(text, out var v) ? v : throw new FormatException($"'{text}' is not {what} (a number such as 0.5)");

    private static T EnumName<T>(string text, string what) where T : struct, Enum
    {
        // The letter test rejects numbers such as "5", which Enum.TryParse would accept.
        if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse<T>(text, ignoreCase: true, out var v) && Enum.IsDefined(v)) return v;
        throw new FormatException($"'{text}' is not a {what}; known: {string.Join(", ", Enum.GetNames<T>())}");
    }

    /// <summary>The raw text after the time (and after <paramref name="skip"/>), without its comment.</summary>
    private static string CommandText(string line, string? skip)
    {
        // Works on raw text so quotes survive: "5 exec scene MainMenu # x" gives "scene MainMenu".
        var text = StripComment(line).TrimStart();
        var space = text.IndexOfAny([' ', '\t']);
        text = text[(space + 1)..].TrimStart();
        if (skip is not null) text = text[skip.Length..].TrimStart();
        return text.TrimEnd();
    }

    private static string CheckedCommand(string text)
    {
        ConsoleCommand.ParseBatch(text);
        return text;
    }

    private static string StripComment(string line)
    {
        var i = 0;
        while (i < line.Length)
        {
            if (line[i] == '"')
            {
                // Moves i past the closing quote, so a '#' inside quotes starts no comment.
                ScriptText.ReadQuoted(line, ref i);
                continue;
            }
            if (line[i] == '#') return line[..i];
            i++;
        }
        return line;
    }
}
