namespace Orlethane.Playtest;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Orlethane.Playtest check|plan|shots|play|monkey|bench");
        return 2;
    }
}
