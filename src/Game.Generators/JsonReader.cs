// A small JSON reader for the generator's input files: the compiler loads no JSON library into a
// generator, and the files are a few lines. Takes // comments and trailing commas as content/ does.
using System.Globalization;
using System.Text;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators;

/// <summary>
/// Reads by recursive descent over one string, with _at as the cursor that all methods share.
/// ReadValue picks a reader by the next character, and ReadObject and ReadArray call back into it
/// for what they hold. Each of these readers starts with the cursor on its value's first character
/// and leaves it just past the last, which is how the spans are measured. The first fault throws
/// JsonFault and ends the reading, so no partial tree comes out.
/// </summary>
internal sealed class JsonReader
{
    private readonly string _text;
    private int _at;

    private JsonReader(string text) => _text = text;

    /// <summary>The file's single top-level value; throws JsonFault at the first syntax fault.</summary>
    public static JsonNode Parse(string text)
    {
        var reader = new JsonReader(text);
        var value = reader.ReadValue();
        reader.SkipSpace();
        // Only space and comments may follow the value: in "{} {}" the fault lands on the second
        // opening brace.
        if (reader._at < text.Length) throw reader.Fault("text after the end of the file's value");
        return value;
    }

    private JsonNode ReadValue()
    {
        SkipSpace();
        if (_at >= _text.Length) throw Fault("the file ends where a value was expected");
        char c = _text[_at];
        if (c == '{') return ReadObject();
        if (c == '[') return ReadArray();
        if (c == '"')
        {
            int start = _at;
            string s = ReadString();
            return new JsonNode(JsonKind.String, TextSpan.FromBounds(start, _at), s);
        }
        if (c == '-' || char.IsDigit(c)) return ReadNumber();
        // TryWord has already moved past the word, so the span is counted back from the cursor:
        // "true" at 10 leaves _at at 14 and gives the span 10 to 14.
        if (TryWord("true")) return new JsonNode(JsonKind.True, new TextSpan(_at - 4, 4));
        if (TryWord("false")) return new JsonNode(JsonKind.False, new TextSpan(_at - 5, 5));
        if (TryWord("null")) return new JsonNode(JsonKind.Null, new TextSpan(_at - 4, 4));
        throw Fault($"unexpected '{c}' where a value was expected");
    }

    private JsonNode ReadObject()
    {
        // The one-character span holds only until the closing brace is found; the full span is set
        // at the end of the method.
        var node = new JsonNode(JsonKind.Object, new TextSpan(_at, 1));
        int start = _at++;
        while (true)
        {
            SkipSpace();
            if (Peek() == '}') break;
            if (Peek() != '"') throw Fault("a quoted field name or '}' was expected");
            int nameStart = _at;
            string name = ReadString();
            var nameSpan = TextSpan.FromBounds(nameStart, _at);
            SkipSpace();
            if (Peek() != ':') throw Fault($"':' was expected after \"{name}\"");
            _at++;
            node.Members.Add(new JsonMember(name, nameSpan, ReadValue()));
            SkipSpace();
            // After a comma the loop starts over, and its first test accepts '}', which is what
            // lets a trailing comma through. A lone comma, as in "{,}", still fails because a
            // quoted name is required there.
            if (Peek() == ',') { _at++; continue; }
            if (Peek() != '}') throw Fault("',' or '}' was expected");
        }
        _at++;
        node.Span = TextSpan.FromBounds(start, _at);
        return node;
    }

    private JsonNode ReadArray()
    {
        var node = new JsonNode(JsonKind.Array, new TextSpan(_at, 1));
        int start = _at++;
        while (true)
        {
            SkipSpace();
            if (Peek() == ']') break;
            // At the end of the text Peek matches no bracket, so an unclosed list reaches this
            // call, and ReadValue throws instead of the loop running on.
            node.Items.Add(ReadValue());
            SkipSpace();
            if (Peek() == ',') { _at++; continue; }
            if (Peek() != ']') throw Fault("',' or ']' was expected");
        }
        _at++;
        node.Span = TextSpan.FromBounds(start, _at);
        return node;
    }

    private string ReadString()
    {
        // The cursor must be on the opening quote. Start stays there, so the span of an unclosed
        // string includes its quote.
        int start = _at++;
        var sb = new StringBuilder();
        while (true)
        {
            if (_at >= _text.Length || _text[_at] == '\n')
                throw new JsonFault(TextSpan.FromBounds(start, _at), "a string is not closed on its line");
            char c = _text[_at++];
            if (c == '"') return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            char e = _at < _text.Length ? _text[_at++] : '\0';
            switch (e)
            {
                case '"': case '\\': case '/': sb.Append(e); break;
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 'r': sb.Append('\r'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'u' when _at + 4 <= _text.Length &&
                              int.TryParse(_text.Substring(_at, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int code):
                    sb.Append((char)code);
                    _at += 4;
                    break;
                default: throw new JsonFault(new TextSpan(_at - 2, 2), $"unknown escape '\\{e}' in a string");
            }
        }
    }

    private JsonNode ReadNumber()
    {
        int start = _at;
        if (Peek() == '-') _at++;
        while (_at < _text.Length && (char.IsDigit(_text[_at]) || "+-.eE".IndexOf(_text[_at]) >= 0)) _at++;
        string literal = _text.Substring(start, _at - start);
        // The loop above takes any run of number characters, and this parse decides whether the
        // run is a number: "1-2" is taken whole and refused whole. The literal is kept as text, so
        // that InputFile.Int can later refuse "1.5" where a whole number is needed.
        if (!double.TryParse(literal, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            throw new JsonFault(TextSpan.FromBounds(start, _at), $"'{literal}' is not a number");
        return new JsonNode(JsonKind.Number, TextSpan.FromBounds(start, _at), literal);
    }

    private bool TryWord(string word)
    {
        if (string.CompareOrdinal(_text, _at, word, 0, word.Length) != 0) return false;
        _at += word.Length;
        return true;
    }

    /// <summary>
    /// Skips white space and // comments in any mix. A comment stops before its newline, which the
    /// next turn takes as space. ReadString does not call this, so "//" inside a string stays text.
    /// </summary>
    private void SkipSpace()
    {
        while (_at < _text.Length)
        {
            if (char.IsWhiteSpace(_text[_at])) _at++;
            else if (_text[_at] == '/' && _at + 1 < _text.Length && _text[_at + 1] == '/')
                while (_at < _text.Length && _text[_at] != '\n') _at++;
            else break;
        }
    }

    /// <summary>
    /// The '\0' at the end of the text matches none of the characters that callers test for, so
    /// they need no bounds check and end in their own fault.
    /// </summary>
    private char Peek() => _at < _text.Length ? _text[_at] : '\0';

    /// <summary>
    /// At the end of the text the span is empty, since one character there would reach past the
    /// text.
    /// </summary>
    private JsonFault Fault(string message) => new(new TextSpan(_at, _at < _text.Length ? 1 : 0), message);
}
