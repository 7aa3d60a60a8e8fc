namespace Corvex.Numerics;

public partial struct BigDouble
{
    public static BigDouble Tetrate10(double height, BigDouble payload, bool linear = false) => NaN;
    public static BigDouble Tetrate10(double height, bool linear = false) => NaN;
    public readonly BigDouble Tetrate(double height, BigDouble payload, bool linear = false) => NaN;
    public readonly BigDouble Tetrate(double height, bool linear = false) => NaN;
    public readonly BigDouble Pentate(double height, BigDouble payload, bool linear = false) => NaN;
    public readonly BigDouble Pentate(double height, bool linear = false) => NaN;

    public static class Format
    {
        public static NotationEnum Notation { get; set; }
        public static string FormatBigDouble(BigDouble value, string? format, IFormatProvider? provider) => value.ToString();
    }
}

public enum NotationEnum { Standard = 0, Scientific = 1, Enginering = 2 }
