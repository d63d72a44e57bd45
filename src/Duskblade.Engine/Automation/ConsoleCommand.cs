/*
 * Parses typed text into ConsoleCommand records and checks only its form; whether a type, scene or
 * button exists is decided when the command runs. ParseBatch cuts a line at semicolons and passes
 * each piece to Parse, which switches on the verb and leaves calls and settings to their own
 * methods. Path and WholeWord check the member paths and single values. Errors are thrown as
 * FormatException, and since one bad piece ends ParseBatch, a line is accepted whole or not at
 * all.
 */
namespace Duskblade.Engine.Automation;

/// <summary>
/// One parsed console command. <see cref="Target"/> is the member path (<c>Type.member</c>), the scene
/// name, the settings key or the button label; <see cref="Args"/> the call arguments or the value to set.
/// </summary>
public sealed record ConsoleCommand(ConsoleVerb Verb, string Text, string Target, IReadOnlyList<Word> Args, float Seconds = 0)
{
    /// <summary>
    /// IsVerb answers from this list while Parse has its own switch, so a new verb must be added to
    /// both. Matching is case-sensitive.
    /// </summary>
    private static readonly string[] Verbs = ["call", "get", "set", "scene", "timescale", "settings", "wait", "click", "help"];

    public const string Usage =
        "call Type.Method(args) | get Type.field | set Type.field value | scene NAME | timescale X | " +
        "settings get KEY | settings set KEY VALUE | wait SECONDS | click LABEL | help; separate commands with ;";

    public static bool IsVerb(string word) => Array.IndexOf(Verbs, word) >= 0;

    /// <summary>Splits a line at semicolons outside quotes and parses each command; throws FormatException with the reason.</summary>
    public static List<ConsoleCommand> ParseBatch(string line)
    {
        var commands = new List<ConsoleCommand>();
        var start = 0;
        // The loop runs one step past the end so that the last command, which has no semicolon
        // after it, is cut off too. In "get A.b; wait 2" the cuts fall at index 7 and at the end.
        for (var i = 0; i <= line.Length; i++)
        {
            if (i < line.Length && line[i] == '"')
            {
                ScriptText.ReadQuoted(line, ref i);
                // ReadQuoted leaves i just after the closing quote. Stepping back offsets the
                // loop's own increment, which would otherwise skip that character, and in click
                // "A;B";help it is the separator.
                i--;
                continue;
            }
            if (i < line.Length && line[i] != ';') continue;
            var part = line[start..i].Trim();
            // Empty pieces are dropped, so a trailing or doubled semicolon does no harm; only a
            // line with nothing else is refused below.
            if (part.Length > 0) commands.Add(Parse(part));
            start = i + 1;
        }
        if (commands.Count == 0) throw new FormatException("no command given; try 'help'");
        return commands;
    }

    /// <summary>Parses one command (no semicolons); throws FormatException with the reason.</summary>
    public static ConsoleCommand Parse(string text)
    {
        text = text.Trim();
        var space = text.IndexOfAny([' ', '\t']);
        var verb = space < 0 ? text : text[..space];
        var rest = space < 0 ? "" : text[(space + 1)..].Trim();
        switch (verb)
        {
            case "call":
                return ParseCall(text, rest);
            case "get":
                return new ConsoleCommand(ConsoleVerb.Get, text, Path(rest, "get Type.field"), []);
            case "set":
            {
                // The first blank ends the path and all that follows is the value, so set A.b two
                // words assigns "two words" even without quotes.
                var cut = rest.IndexOfAny([' ', '\t']);
                if (cut < 0) throw new FormatException("'set' is written 'set Type.field value'");
                var value = WholeWord(rest[(cut + 1)..].Trim(), "set Type.field value");
                return new ConsoleCommand(ConsoleVerb.Set, text, Path(rest[..cut], "set Type.field value"), [value]);
            }
            case "scene":
                return new ConsoleCommand(ConsoleVerb.Scene, text, WholeWord(rest, "scene NAME").Text, []);
            case "timescale":
            {
                // The scale travels in the record's Seconds field, as a wait's length does. Zero
                // is accepted and negative numbers are refused.
                if (!ScriptText.TryParseFloat(rest, out var scale) || scale < 0)
                    throw new FormatException($"'timescale' needs a number of at least 0, not '{rest}'");
                return new ConsoleCommand(ConsoleVerb.TimeScale, text, "", [], scale);
            }
            case "wait":
            {
                if (!ScriptText.TryParseFloat(rest, out var seconds) || seconds < 0)
                    throw new FormatException($"'wait' needs seconds (at least 0), not '{rest}'");
                return new ConsoleCommand(ConsoleVerb.Wait, text, "", [], seconds);
            }
            case "settings":
                return ParseSettings(text, rest);
            case "click":
                return new ConsoleCommand(ConsoleVerb.Click, text, WholeWord(rest, "click LABEL").Text, []);
            case "help":
                return new ConsoleCommand(ConsoleVerb.Help, text, "", []);
            default:
                throw new FormatException($"'{verb}' is not a command; commands: {Usage}");
        }
    }

    private static ConsoleCommand ParseCall(string text, string rest)
    {
        const string usage = "call Type.Method(arguments)";
        var open = rest.IndexOf('(');
        // Without parentheses the call simply has no arguments, so call A.Run and call A.Run()
        // parse to the same target and an empty list.
        if (open < 0) return new ConsoleCommand(ConsoleVerb.Call, text, Path(rest, usage), []);
        if (!rest.EndsWith(')')) throw new FormatException($"'call' is written '{usage}': the ')' is missing");
        var target = Path(rest[..open].Trim(), usage);
        // The text between the first opening and the last closing parenthesis is taken, so inner
        // parentheses stay part of an argument: A.Run(f(x)) has the single argument f(x).
        var inner = rest[(open + 1)..^1];
        var args = new List<Word>();
        // Blank parentheses must return here, since the loop below would report argument 1 as
        // empty.
        if (inner.Trim().Length == 0) return new ConsoleCommand(ConsoleVerb.Call, text, target, args);
        var start = 0;
        // Splits at commas outside quotes, with the same extra last step and step back as
        // ParseBatch: ("a,b", 3) gives two arguments. An empty slot is an error, so (1,) complains
        // about argument 2.
        for (var i = 0; i <= inner.Length; i++)
        {
            if (i < inner.Length && inner[i] == '"')
            {
                ScriptText.ReadQuoted(inner, ref i);
                i--;
                continue;
            }
            if (i < inner.Length && inner[i] != ',') continue;
            var arg = inner[start..i].Trim();
            if (arg.Length == 0) throw new FormatException($"argument {args.Count + 1} of '{target}' is empty");
            args.Add(WholeWord(arg, usage));
            start = i + 1;
        }
        return new ConsoleCommand(ConsoleVerb.Call, text, target, args);
    }

    private static ConsoleCommand ParseSettings(string text, string rest)
    {
        const string usage = "settings get KEY | settings set KEY VALUE";
        var words = ScriptText.Split(rest, comments: false);
        if (words.Count == 2 && words[0] is { Text: "get", Quoted: false })
            return new ConsoleCommand(ConsoleVerb.SettingsGet, text, words[1].Text, []);
        if (words.Count == 3 && words[0] is { Text: "set", Quoted: false })
        {
            // The number is only checked here and the word itself is passed on, because running
            // the command needs its spelling: 3 is stored as an int, 3.0 as a float.
            if (words[2].Quoted || !ScriptText.TryParseFloat(words[2].Text, out _))
                throw new FormatException($"a settings value is a number, not '{words[2].Text}'");
            return new ConsoleCommand(ConsoleVerb.SettingsSet, text, words[1].Text, [words[2]]);
        }
        throw new FormatException($"'settings' is written '{usage}'");
    }

    /// <summary>Type.member[.member…]: names made of letters, digits and underscores.</summary>
    private static string Path(string path, string usage)
    {
        var parts = path.Split('.');
        // Call and Set cut the path at its last dot, so they depend on there being at least two
        // parts.
        if (parts.Length < 2) throw new FormatException($"'{path}' should be Type.member, as in '{usage}'");
        foreach (var p in parts)
            if (p.Length == 0 || char.IsDigit(p[0]) || !p.All(c => char.IsLetterOrDigit(c) || c == '_'))
                throw new FormatException($"'{path}' is not a Type.member path, as in '{usage}'");
        return path;
    }

    /// <summary>A value written bare or in quotes; a quoted one must be all of it.</summary>
    private static Word WholeWord(string text, string usage)
    {
        if (text.Length == 0) throw new FormatException($"a value is missing: '{usage}'");
        // The flag records whether quotes were used, which later separates the string "null" from
        // a null reference. Bare text is kept whole, inner spaces included.
        if (text[0] != '"') return new Word(text, false);
        var i = 0;
        var value = ScriptText.ReadQuoted(text, ref i);
        // Anything left after the closing quote is refused rather than dropped, as in "a" b.
        if (i != text.Length) throw new FormatException($"unexpected text after the quoted \"{value}\"");
        return new Word(value, true);
    }
}
