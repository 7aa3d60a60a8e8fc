namespace Vortane.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vortane");
        return 0;
    }
}
