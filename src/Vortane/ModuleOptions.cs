// The frame's formulas inline the number type's operations, so their methods keep hundreds of small
// struct temporaries; none is read before it is written, so their stack slots need not be cleared on every
// call (a generator's step cleared five kilobytes of them a frame). A stackalloc is not cleared either:
// clear one that is read before it is written.
[module: System.Runtime.CompilerServices.SkipLocalsInit]
