/*
 * Turns text into a tree of DataNodes by recursive descent, in one forward pass. Parse makes a
 * private instance, and ReadValue picks a reader by the first character; ReadObject and ReadArray
 * call back into ReadValue for what they hold. The readers share the cursor _pos and leave it just
 * past what they consumed. SkipSpace has to run between tokens, since it alone steps over blanks
 * and comments and keeps the line count. The first fault ends the parse with a SceneDataException.
 */
using System.Globalization;
using System.Text;

namespace Engine.Data;

/// <summary>
/// Reads JSON into <see cref="DataNode"/>s that keep their line numbers. Accepts // and /* */ comments
/// and a trailing comma, since people edit these files by hand. Duplicate keys are an error.
/// </summary>
public sealed class DataParser
{
    private readonly string _text;
    private readonly string _file;
    private int _pos;
    /// <summary>
    /// Advanced only in SkipSpace; a string refuses a raw line break, so no other reader crosses a
    /// line.
    /// </summary>
    private int _line = 1;
    /// <summary>
    /// Index in the text where the current line begins; Column is measured from it.
    /// </summary>
    private int _lineStart;

    private DataParser(string text, string file)
    {
        _text = text;
        _file = file;
    }

    /// <summary>Parses a whole document; <paramref name="file"/> names it in error messages.</summary>
    public static DataNode Parse(string text, string file)
    {
        var p = new DataParser(text, file);
        p.SkipSpace();
        var root = p.ReadValue(0);
        p.SkipSpace();
        // Without this check a text such as "{} x" would pass with its tail ignored.
        if (p._pos < p._text.Length) throw p.Fail("unexpected text after the end of the document");
        return root;
    }

    /// <summary>
    /// Counts from 1: with _lineStart 10 and _pos 14 the column is 5. A tab counts as one.
    /// </summary>
    private int Column => _pos - _lineStart + 1;

    private SceneDataException Fail(string fault)
        => new(_file, _line, "", $"syntax error at column {Column}: {fault}");

    private DataNode ReadValue(int depth)
    {
        // The root has depth 0 and each container adds one, so depth 200 is still read and 201 is
        // refused. The limit keeps the recursion from overflowing the stack, which .NET code
        // cannot catch.
        if (depth > 200) throw Fail("values nested too deeply");
        if (_pos >= _text.Length) throw Fail("unexpected end of file");
        // Taken before reading, because a container moves the position on and its node must report
        // where it starts.
        int line = _line, col = Column;
        char c = _text[_pos];
        switch (c)
        {
            case '{': return ReadObject(line, col, depth);
            case '[': return ReadArray(line, col, depth);
            case '"': return new DataNode(DataKind.String, line, col) { Text = ReadString() };
        }
        if (c == '-' || (c >= '0' && c <= '9')) return ReadNumber(line, col);
        if (Word("true")) return new DataNode(DataKind.Bool, line, col) { Bool = true };
        if (Word("false")) return new DataNode(DataKind.Bool, line, col) { Bool = false };
        if (Word("null")) return new DataNode(DataKind.Null, line, col);
        throw Fail($"unexpected character '{c}'");
    }

    /// <summary>
    /// Moves _pos only on a match, so the next word is tried from the same place. In "truex" the
    /// letter after the word refuses the match, and ReadValue then reports the 't'.
    /// </summary>
    private bool Word(string w)
    {
        if (string.CompareOrdinal(_text, _pos, w, 0, w.Length) != 0) return false;
        int end = _pos + w.Length;
        if (end < _text.Length && char.IsLetterOrDigit(_text[end])) return false;
        _pos = end;
        return true;
    }

    private DataNode ReadObject(int line, int col, int depth)
    {
        _pos++;
        var members = new List<KeyValuePair<string, DataNode>>();
        var seen = new HashSet<string>();
        while (true)
        {
            SkipSpace();
            // Tested again after each comma, which is how {"a": 1,} is accepted; {,} fails at the
            // next test.
            if (Peek() == '}') { _pos++; break; }
            if (Peek() != '"') throw Fail("expected a quoted key or '}'");
            int keyLine = _line;
            string key = ReadString();
            // Keys are compared exactly, so "a" and "A" are two different keys.
            if (!seen.Add(key)) throw new SceneDataException(_file, keyLine, "", $"key \"{key}\" appears twice in one object");
            SkipSpace();
            if (Peek() != ':') throw Fail($"expected ':' after the key \"{key}\"");
            _pos++;
            SkipSpace();
            members.Add(new(key, ReadValue(depth + 1)));
            SkipSpace();
            if (Peek() == ',') { _pos++; continue; }
            if (Peek() == '}') { _pos++; break; }
            throw Fail("expected ',' or '}'");
        }
        return new DataNode(DataKind.Object, line, col) { Members = members };
    }

    private DataNode ReadArray(int line, int col, int depth)
    {
        _pos++;
        var items = new List<DataNode>();
        while (true)
        {
            SkipSpace();
            // Also reached after a comma, so [1, 2,] gives two items, while [,] fails in
            // ReadValue.
            if (Peek() == ']') { _pos++; break; }
            items.Add(ReadValue(depth + 1));
            SkipSpace();
            if (Peek() == ',') { _pos++; continue; }
            if (Peek() == ']') { _pos++; break; }
            throw Fail("expected ',' or ']'");
        }
        return new DataNode(DataKind.Array, line, col) { Items = items };
    }

    private DataNode ReadNumber(int line, int col)
    {
        // The scan only gathers characters that may occur in a number and leaves the judgement to
        // TryParse: 1-2 is gathered whole, then refused.
        int start = _pos;
        if (Peek() == '-') _pos++;
        while (_pos < _text.Length && (char.IsAsciiDigit(_text[_pos]) || _text[_pos] is '.' or 'e' or 'E' or '+' or '-')) _pos++;
        string s = _text[start.._pos];
        // The invariant culture keeps '.' as the decimal point on every machine; the finite test
        // refuses 1e999, which parses to infinity.
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw Fail($"'{s}' is not a number");
        return new DataNode(DataKind.Number, line, col) { Number = v, NumberText = s };
    }

    /// <summary>
    /// Expects _pos on the opening quote and leaves it past the closing one.
    /// </summary>
    private string ReadString()
    {
        _pos++;
        var sb = new StringBuilder();
        while (true)
        {
            if (_pos >= _text.Length) throw Fail("unterminated string");
            char c = _text[_pos++];
            if (c == '"') return sb.ToString();
            if (c == '\n') throw Fail("line break inside a string");
            if (c != '\\') { sb.Append(c); continue; }
            if (_pos >= _text.Length) throw Fail("unterminated string");
            char e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _text.Length || !ushort.TryParse(_text.AsSpan(_pos, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ushort u))
                        throw Fail("bad \\u escape");
                    sb.Append((char)u);
                    _pos += 4;
                    break;
                default: throw Fail($"unknown escape '\\{e}'");
            }
        }
    }

    /// <summary>
    /// The '\0' at the end of the text equals none of the expected characters, so the callers' own
    /// checks fail there without a bounds test.
    /// </summary>
    private char Peek() => _pos < _text.Length ? _text[_pos] : '\0';

    private void SkipSpace()
    {
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c == '\n') { _pos++; _line++; _lineStart = _pos; }
            else if (c is ' ' or '\t' or '\r' or '\uFEFF') _pos++;
            else if (c == '/' && _pos + 1 < _text.Length && _text[_pos + 1] == '/')
            {
                while (_pos < _text.Length && _text[_pos] != '\n') _pos++;
            }
            else if (c == '/' && _pos + 1 < _text.Length && _text[_pos + 1] == '*')
            {
                int end = _text.IndexOf("*/", _pos + 2, StringComparison.Ordinal);
                if (end < 0) throw Fail("unterminated comment");
                // Line breaks inside the comment must count too, or later errors would name too
                // low a line.
                for (int i = _pos; i < end; i++)
                    if (_text[i] == '\n') { _line++; _lineStart = i + 1; }
                _pos = end + 2;
            }
            else break;
        }
    }
}
