// The number type's methods keep many small struct temporaries; none is read before it is written, so
// their stack slots need not be cleared on every call (the big tower methods spent most of their time on it).
[module: System.Runtime.CompilerServices.SkipLocalsInit]
