namespace Brass.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Brass desktop front end: coming up.");
        return 0;
    }
}
