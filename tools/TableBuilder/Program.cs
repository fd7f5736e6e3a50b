namespace TableBuilder;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.Error.WriteLine("table builder: nothing to build yet");
        return 0;
    }
}
