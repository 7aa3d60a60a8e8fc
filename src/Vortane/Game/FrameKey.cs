using System.Runtime.CompilerServices;
using Corvex.Numerics;

namespace Vortane.Game;

/// <summary>
/// The inputs of one of the frame's pure computations, bit for bit, so the computation can keep its results
/// while they stay the same: a step writes what it reads into a <see cref="Writer"/> (<see cref="Begin"/>,
/// then <c>Add</c>), asks <see cref="Writer.Unchanged"/>, and after working its results out again calls
/// <see cref="Writer.Keep"/>. A second key over the results it wrote tells whether anybody wrote over them
/// since. Nothing is allocated once the key has grown to its size; the comparison is one vectorised pass.
/// </summary>
public sealed class FrameKey
{
    /// <summary>
    /// While true (tests), a computation whose inputs are unchanged works its results out anyway and holds
    /// them against the kept ones (<see cref="FrameKeyMismatchException"/> when they differ).
    /// </summary>
    public static bool Verify;

    private long[] _now, _kept;
    private int _keptN = -1;

    public FrameKey(int capacity = 64)
    {
        _now = new long[capacity];
        _kept = new long[capacity];
    }

    /// <summary>Starts writing this frame's inputs.</summary>
    public Writer Begin() => new(this, _now);

    /// <summary>Forgets the kept inputs: the next frame works its results out.</summary>
    public void Forget() => _keptN = -1;

    private bool Same(int n) => n == _keptN && n <= _now.Length && _now.AsSpan(0, n).SequenceEqual(_kept.AsSpan(0, n));

    private void Keep(int n)
    {
        if (n > _now.Length)
        {
            // More than the key holds: grow it, and keep nothing this time (the next frame writes it whole).
            _now = new long[n * 2];
            _kept = new long[n * 2];
            _keptN = -1;
            return;
        }

        (_now, _kept) = (_kept, _now);
        _keptN = n;
    }

    /// <summary>What <see cref="Verify"/> reports: a kept result that its inputs no longer give.</summary>
    public static void Mismatch(string what) => throw new FrameKeyMismatchException(what);

    /// <summary>The inputs of one frame as they are written (a count past the key's size is still counted).</summary>
    public ref struct Writer
    {
        private readonly FrameKey _key;
        private readonly Span<long> _buffer;
        private int _n;

        internal Writer(FrameKey key, long[] buffer)
        {
            _key = key;
            _buffer = buffer;
            _n = 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(long v)
        {
            if ((uint)_n < (uint)_buffer.Length) _buffer[_n] = v;
            _n++;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(double v) => Add(BitConverter.DoubleToInt64Bits(v));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(bool v) => Add(v ? 1L : 0L);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(BigDouble v)
        {
            Add(BitConverter.DoubleToInt64Bits(v.sign));
            Add(BitConverter.DoubleToInt64Bits(v.layer));
            Add(BitConverter.DoubleToInt64Bits(v.mag));
        }

        /// <summary>The inputs written are those of the last <see cref="Keep"/>.</summary>
        public readonly bool Unchanged() => _key.Same(_n);

        /// <summary>Remembers the inputs written as those of the results just worked out.</summary>
        public readonly void Keep() => _key.Keep(_n);
    }
}

/// <summary>A computation's kept results differ from the ones its unchanged inputs give (see <see cref="FrameKey.Verify"/>).</summary>
public sealed class FrameKeyMismatchException(string what) : Exception("Kept results no longer match their inputs: " + what);
