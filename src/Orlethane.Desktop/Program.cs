namespace Orlethane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Orlethane: the window is not built yet.");
        return 1;
    }
}
