/*
 * Collects text in a span supplied by the caller and moves to arrays rented from the shared pool
 * when that span is full. Finish with ToString or Dispose, and do not use the buffer afterwards,
 * as its span may still point into a returned array. Pass it by ref: a copy would hold the same
 * rented array and could return it twice.
 */
using System.Buffers;

namespace Corvex.Numerics;

/// <summary>A growable character buffer on the stack, so a formatted number allocates only its final string.</summary>
internal ref struct CharBuffer
{
    private Span<char> span;
    private char[]? rented;
    private int length;

    public CharBuffer(Span<char> initial)
    {
        span = initial;
        rented = null;
        length = 0;
    }

    public readonly int Length => length;

    public readonly ReadOnlySpan<char> Written => span[..length];

    public void Append(char c)
    {
        if (length == span.Length) Grow(1);
        span[length++] = c;
    }

    public void Append(string? text) => Append(text.AsSpan());

    public void Append(scoped ReadOnlySpan<char> text)
    {
        if (length + text.Length > span.Length) Grow(text.Length);
        text.CopyTo(span[length..]);
        length += text.Length;
    }

    /// <summary>
    /// TryFormat reports false when the text does not fit, so the loop grows the buffer and tries
    /// again from the same position.
    /// </summary>
    public void Append(double value, string format, IFormatProvider? provider)
    {
        while (true)
        {
            if (value.TryFormat(span[length..], out int written, format, provider))
            {
                length += written;
                return;
            }

            Grow(Math.Max(64, span.Length));
        }
    }

    public void Append(long value, IFormatProvider? provider)
    {
        while (true)
        {
            if (value.TryFormat(span[length..], out int written, default, provider))
            {
                length += written;
                return;
            }

            Grow(32);
        }
    }

    /// <summary>Replaces every occurrence of a character in what has been written.</summary>
    public readonly void Replace(char from, char to) => span[..length].Replace(from, to);

    public override string ToString()
    {
        string result = new(span[..length]);
        Dispose();
        return result;
    }

    /// <summary>
    /// Clearing rented first makes a second call do nothing.
    /// </summary>
    public void Dispose()
    {
        char[]? toReturn = rented;
        rented = null;
        if (toReturn is not null) ArrayPool<char>.Shared.Return(toReturn);
    }

    private void Grow(int extra)
    {
        // At least doubles, to keep repeated growth rare; Rent may give more, and the whole array
        // is used.
        char[] next = ArrayPool<char>.Shared.Rent(Math.Max(span.Length * 2, length + extra));
        span[..length].CopyTo(next);
        char[]? old = rented;
        span = rented = next;
        // Returned only after its text has been copied.
        if (old is not null) ArrayPool<char>.Shared.Return(old);
    }
}
