namespace Golazo.Headless;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Golazo.Headless (runs from tests)");
        return args.Length == 0 ? 2 : 2;
    }
}
