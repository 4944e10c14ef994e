namespace Ganji.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Ganji");
        return 0;
    }
}
