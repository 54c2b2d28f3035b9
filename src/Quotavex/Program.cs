namespace Quotavex;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("Quotavex");
        return 0;
    }
}
