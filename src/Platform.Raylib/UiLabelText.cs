// A label's text kept as null-terminated UTF-8 lines for raylib, rebuilt only when the text changes,
// into buffers that are reused, so drawing the same text again allocates nothing.
using System.Text;

namespace Platform.Raylib;

internal sealed class UiLabelText
{
    private string _text = "";
    private byte[] _bytes = new byte[64];
    private int[] _starts = new int[4];

    public int LineCount { get; private set; }
    public byte[] Bytes => _bytes;
    public int LineStart(int line) => _starts[line];

    /// <summary>True when the text differs from the last one (the caller then makes sure its glyphs exist).</summary>
    public bool Update(string text)
    {
        if (ReferenceEquals(text, _text) || string.Equals(text, _text, StringComparison.Ordinal))
        {
            _text = text;
            return false;
        }
        _text = text;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 2;
        if (_bytes.Length < needed) _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        if (_starts.Length < lines) _starts = new int[Math.Max(lines, _starts.Length * 2)];

        int length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        LineCount = 0;
        _starts[LineCount++] = 0;
        for (int i = 0; i < length; i++)
        {
            if (_bytes[i] != (byte)'\n') continue;
            _bytes[i] = 0;
            _starts[LineCount++] = i + 1;
        }
        // A trailing carriage return from Windows-edited content would show as a box.
        for (int line = 0; line < LineCount; line++)
        {
            int end = Array.IndexOf(_bytes, (byte)0, _starts[line]);
            if (end > _starts[line] && _bytes[end - 1] == (byte)'\r') _bytes[end - 1] = 0;
        }
        return true;
    }
}
