using System.Text;
using System.Text.RegularExpressions;

namespace Fuzz;

/// <summary>
/// Seeded edits of a text file as a careless modder or an attacker would make them: numbers made extreme, values
/// made null or of another kind, lines dropped, doubled or cut, stray characters. Each edit says the line it touched.
/// </summary>
public static partial class Mutator
{
    private static readonly string[] Numbers =
        { "0", "-1", "1e20", "-1e20", "1e39", "2147483648", "-2147483649", "1.5", "0.0001", "99999", "3" };
    private static readonly string[] Values =
        { "null", "true", "\"\"", "\"x\\ny\"", "\"\u00e9t\u00e9\"", "[]", "{}", "[null]", "7", "{\"template\": \"Nope\"}" };

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")] private static partial Regex NumberToken();
    [GeneratedRegex(@"""(\\.|[^""\\])*""|-?\d+(\.\d+)?([eE][+-]?\d+)?|\btrue\b|\bfalse\b|\bnull\b")] private static partial Regex ValueToken();

    /// <summary>The edited text and the 1-based line of the edit.</summary>
    public static (string Text, int Line, string What) Mutate(string text, Random random, bool json)
    {
        int kind = random.Next(json ? 9 : 6);
        var lines = text.Split('\n').ToList();
        switch (kind)
        {
            case 0: // drop a line
            {
                int i = random.Next(lines.Count);
                lines.RemoveAt(i);
                return (string.Join('\n', lines), i + 1, "line dropped");
            }
            case 1: // double a line
            {
                int i = random.Next(lines.Count);
                lines.Insert(i, lines[i]);
                return (string.Join('\n', lines), i + 2, "line doubled");
            }
            case 2: // cut the file short
            {
                int at = random.Next(text.Length + 1);
                return (text[..at], Line(text, at), "cut short");
            }
            case 3: // a stray character
            {
                int at = random.Next(text.Length + 1);
                char c = "{}[],:\"\\#.xq+-0\u00e9\t\u0001"[random.Next(18)];
                return (text[..at] + c + text[at..], Line(text, at), $"'{c}' inserted");
            }
            case 4: // a character replaced by one of the legend's or a space
            {
                if (text.Length == 0) goto case 3;
                int at = random.Next(text.Length);
                char c = "cbrmjsgx. ABZ1-+"[random.Next(16)];
                return (text[..at] + c + text[(at + 1)..], Line(text, at), $"character changed to '{c}'");
            }
            case 5: // a number made extreme
            case 6:
            {
                var all = NumberToken().Matches(text);
                if (all.Count == 0) goto case 3;
                var m = all[random.Next(all.Count)];
                string n = Numbers[random.Next(Numbers.Length)];
                return (text[..m.Index] + n + text[(m.Index + m.Length)..], Line(text, m.Index), $"number {m.Value} made {n}");
            }
            default: // a value made null or of another kind
            {
                var all = ValueToken().Matches(text);
                if (all.Count == 0) goto case 3;
                var m = all[random.Next(all.Count)];
                // a key is no value: leave "name": alone
                if (m.Index + m.Length < text.Length && text.AsSpan(m.Index + m.Length).TrimStart().StartsWith(":")) goto case 5;
                string v = Values[random.Next(Values.Length)];
                return (text[..m.Index] + v + text[(m.Index + m.Length)..], Line(text, m.Index), $"value {Short(m.Value)} made {v}");
            }
        }
    }

    private static int Line(string text, int at)
    {
        int line = 1;
        for (int i = 0; i < at && i < text.Length; i++) if (text[i] == '\n') line++;
        return line;
    }

    private static string Short(string s) => s.Length > 20 ? s[..20] + "..." : s;
}
