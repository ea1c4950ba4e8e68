using System.Text;

namespace Shamble.Engine.Platform;

/// <summary>Keeps a message one line: a file name (or any outside text) put into it has its control characters written out.</summary>
public static class OneLine
{
    /// <summary>
    /// <paramref name="text"/> with a line break written as \n, a carriage return as \r, a tab as \t and any other
    /// control character (or line separator) as \xNN; returned as it is when it holds none.
    /// </summary>
    public static string Escape(string text)
    {
        var clean = true;
        foreach (var c in text)
            if (char.IsControl(c) || c is '\u2028' or '\u2029') clean = false;
        if (clean) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') sb.Append("\\x").Append(((int)c).ToString(c > 0xFF ? "X4" : "X2", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}
