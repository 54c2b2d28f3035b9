namespace Quotavex;

internal static class Program
{
    private static int Main(string[] args)
    {
        // "play KIND" opens the game scene on one kind of level, to look at the board.
        if (args.Length > 0 && args[0] == "play") return PlayPreview.Run(args[1..]);
        Console.WriteLine("Quotavex");
        return 0;
    }
}
