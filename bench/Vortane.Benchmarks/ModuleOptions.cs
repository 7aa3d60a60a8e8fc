// As in the game's own assemblies (Vortane, Corvex.Numerics): the benchmarks' methods inline the number
// type's operations, and their struct temporaries are not cleared on every call, so an operation costs
// here what it costs in the game.
[module: System.Runtime.CompilerServices.SkipLocalsInit]
